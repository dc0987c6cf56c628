namespace Kvat.Ui;

/// <summary>
/// A counter bumped by every setter that moves or sizes canvas rectangles (rect transforms, layout elements, layout
/// groups, scalers). A canvas lays out again when it moved since its last pass. One counter for all runtimes: a change
/// elsewhere only costs another pass, never a missed one.
/// </summary>
internal static class CanvasLayoutRevision
{
    private static long _value;

    public static long Value => Interlocked.Read(ref _value);

    public static void Bump() => Interlocked.Increment(ref _value);
}
