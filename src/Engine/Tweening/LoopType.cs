namespace Kvat.Engine;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop plays backwards, from the end value to the start value.</summary>
    Yoyo,
}
