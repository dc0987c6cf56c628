using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The centred message label of a screen or card (empty results, errors), placed at a height in dips.</summary>
public sealed class Feedback : Component
{
    /// <summary>The label shown; its own object is moved, shown and hidden. Defaults to the label on this object.</summary>
    public Label? compUILabel;

    // int.MaxValue: the built y is not recorded yet.
    private int _originalY = int.MaxValue;

    /// <summary>
    /// Shows <paramref name="text"/> centred at <paramref name="yPosition"/> dips; <see cref="int.MaxValue"/> stands for
    /// the y the label was built at (in dips), recorded on the first call.
    /// </summary>
    public void Display(string text, int yPosition = int.MaxValue)
    {
        if (Target() is not { } label)
        {
            return;
        }

        var o = label.Object;
        if (_originalY == int.MaxValue)
        {
            _originalY = (int)o.LocalPosition.Y;
        }

        var y = ScreenUtils.DipsToPxs(yPosition == int.MaxValue ? _originalY : yPosition);
        label.Text = text;
        o.LocalPosition = new Vector3(Runtime.Screen.Width / 2, y, o.LocalPosition.Z);
        o.SetActive(true);
    }

    public void Undisplay() => Target()?.Object.SetActive(false);

    private Label? Target() => compUILabel ??= GetComponent<Label>();
}
