namespace Kvat.App;

/// <summary>How a positioner reads its value: dips on the design frame, or a fraction of the screen size.</summary>
public enum UnitType
{
    Dip = 0,
    Percentage = 1,
}
