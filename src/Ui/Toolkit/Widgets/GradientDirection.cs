namespace Kvat.Ui;

/// <summary>The way a gradient runs: from left to right, or from top to bottom.</summary>
public enum GradientDirection
{
    Horizontal,
    Vertical,
}
