using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>A debug ruler: while shown, one dot from its template marks the world point (0, −1, 0), labelled "-1".</summary>
public sealed class Ruler : Component
{
    public static readonly Vector3 DotPoint = new(0, -1, 0);

    public const string DotLabel = "-1";

    private readonly List<SceneObject> _listDots = [];

    /// <summary>The dot; its first text (canvas or toolkit) gets the label.</summary>
    public Template? dotTemplate { get; set; }

    public IReadOnlyList<SceneObject> Dots => _listDots;

    protected override void OnShow()
    {
        if (dotTemplate == null)
        {
            Log.Warning("The ruler has no dot template.", this);
            return;
        }

        var dot = dotTemplate.Instantiate(Object);
        dot.LocalScale = Vector3.One;
        LocalPlacement.SetWorld(dot, DotPoint);
        if (dot.GetComponentInChildren<CanvasText>() is { } text)
        {
            text.Text = DotLabel;
        }
        else if (dot.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = DotLabel;
        }

        _listDots.Add(dot);
    }

    protected override void OnHide()
    {
        foreach (var dot in _listDots)
        {
            if (dot.IsAlive)
            {
                dot.Destroy();
            }
        }

        _listDots.Clear();
    }
}
