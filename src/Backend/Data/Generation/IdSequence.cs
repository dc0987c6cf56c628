namespace Kvat.Backend.Data.Generation;

/// <summary>Hands out consecutive ids from a start value.</summary>
internal sealed class IdSequence(int start)
{
    private int _next = start;

    public int Next() => _next++;
}
