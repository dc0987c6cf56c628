using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One points input of the calculator: half the row wide, its text centred, its clear button at its right end.</summary>
public sealed class CalculInput : Component
{
    public Label? compUILabel;
    public Widget? compUISpriteResetButton;

    protected override void OnShow()
    {
        var width = Runtime.Screen.Width;
        var inputWidth = (width - ScreenUtils.DipsToPxs(64)) / 2;
        if (GetComponent<Widget>() is { } widget)
        {
            widget.Width = Math.Max(1, inputWidth);
        }

        if (compUILabel != null)
        {
            var p = compUILabel.Object.LocalPosition;
            compUILabel.Object.LocalPosition = new Vector3((width - ScreenUtils.DipsToPxs(64)) / 4, p.Y, p.Z);
        }

        if (compUISpriteResetButton != null)
        {
            var p = compUISpriteResetButton.Object.LocalPosition;
            compUISpriteResetButton.Object.LocalPosition = new Vector3(inputWidth + ScreenUtils.DipsToPxs(-8), p.Y, p.Z);
        }
    }
}
