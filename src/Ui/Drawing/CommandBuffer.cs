using System.Runtime.CompilerServices;

namespace Kvat.Ui;

/// <summary>A growable array that keeps its capacity when cleared, so a frame rebuilt every tick stops allocating.</summary>
internal sealed class CommandBuffer<T>
    where T : struct
{
    private T[] _items = new T[16];

    public int Count { get; private set; }

    public ref readonly T this[int index] => ref _items[index];

    public int Add(in T item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count] = item;
        return Count++;
    }

    public void Clear()
    {
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            // Drop references to last frame's strings and pictures so they can be collected.
            Array.Clear(_items, 0, Count);
        }

        Count = 0;
    }
}
