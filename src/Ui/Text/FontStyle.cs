namespace Kvat.Ui;

/// <summary>The two faces the interface uses.</summary>
public enum FontStyle
{
    Regular,
    Bold,
}
