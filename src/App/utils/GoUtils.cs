using System.Numerics;

using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Copying templates into the scene, and component lookups.</summary>
public static class GoUtils
{
    /// <summary>Copies the template at <paramref name="prefabPath"/> under <paramref name="parent"/> at (x, y, 0) pixels, scale 1. A missing template throws.</summary>
    public static SceneObject InstantiatePrefab(string prefabPath, SceneObject parent, float x, float y) =>
        InstantiatePrefab(Runtime.Current.Templates.Get(prefabPath), parent, x, y);

    public static SceneObject InstantiatePrefab(Template prefab, SceneObject parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        return prefab.Instantiate(parent, copy =>
        {
            copy.LocalPosition = new Vector3(x, y, 0);
            copy.LocalScale = Vector3.One;
        });
    }

    /// <summary>
    /// Copies "prefabs/ui_label" under <paramref name="parent"/> at (x, y) pixels, <paramref name="width"/> pixels wide,
    /// with <paramref name="text"/> at <paramref name="fontSize"/> dips. The text is processed at once, so the label's
    /// height is known on return (callers stack labels by it).
    /// </summary>
    public static Label InstantiateLabel(string text, SceneObject parent, int fontSize, float x, float y, int width)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fontSize);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        var copy = InstantiatePrefab(LayoutTemplates.UiLabel, parent, x, y);
        var label = copy.GetComponent<Label>()
            ?? throw new InvalidOperationException("The template '" + LayoutTemplates.UiLabel + "' has no label.");
        label.Width = width;
        label.FontSize = ScreenUtils.DipsToPxs(fontSize);
        label.Text = text;
        label.ProcessText();
        return label;
    }

    /// <summary>Depth-first from <paramref name="objRoot"/> itself, each child's subtree before the next; inactive objects included.</summary>
    public static T? GetComponentInChildren<T>(SceneObject objRoot)
        where T : class => objRoot?.GetComponentInChildren<T>(includeInactive: true);
}
