using System.Numerics;
using Kvat.App.menu;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The one canvas of the canvas-layer screens, with their shared title bar <see cref="Header2"/> (a scene singleton,
/// so it is built once and listed first in each of those screens' object sets, before the screen's own object). The
/// screens' drawings go into <see cref="Content"/>, placed before the bar so the bar draws over them; the canvas sorts
/// under the side menu's, which opens over it.
/// </summary>
public static class CanvasScreens
{
    public const string RootName = "CanvasScreens";
    public const string ContentName = "Screens";
    public const int SortOrder = Menu2Builder.SortOrder - 50;

    /// <summary>
    /// Builds the screen <paramref name="viewName"/>: its object, hidden, carrying <typeparamref name="T"/>, under
    /// <paramref name="container"/> or, <paramref name="onCanvas"/>, as a rectangle filling the canvas's
    /// <see cref="Content"/> (so the drawings made under it show, and their finger messages reach the screen), whose
    /// drawings <paramref name="build"/> adds before the component is created. Returns the shared canvas (built
    /// hidden on first use), then that object.
    /// </summary>
    public static SceneObject[] Build<T>(SceneObject container, ViewsManager.ViewName viewName, string title, bool livescoreAuthButton = true, bool onCanvas = false, Action<SceneObject, T>? build = null)
        where T : CanvasScreen, new()
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(title);
        var root = Root(container.Scene);
        var screen = onCanvas
            ? CanvasBuild.Fill(Content(container.Scene), viewName.ToString(), active: false)
            : container.Scene.CreateObject(viewName.ToString(), container, active: false);
        var component = screen.AddComponent<T>();
        component.headerTitle = title;
        component.headerLivescoreAuth = livescoreAuthButton;
        build?.Invoke(screen, component);
        return [root, screen];
    }

    /// <summary>The shared canvas of <paramref name="scene"/>, built hidden with its content rectangle and bar when there is none.</summary>
    public static SceneObject Root(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var existing = scene.Roots.FirstOrDefault(o => o.Name == RootName && o.GetComponent<Canvas>() != null);
        if (existing != null)
        {
            return existing;
        }

        EnsureEventSystem(scene);

        // A root of the scene: a canvas puts its object at the origin, so it cannot sit under the toolkit's container.
        var root = scene.CreateObject(RootName, active: false);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = Menu2Builder.ReferenceResolution;
        CanvasBuild.Fill(root, ContentName);
        Header2Builder.Build(root);
        return root;
    }

    /// <summary>
    /// The scene's canvas event system, made when there is none. The canvas controls (text fields, pickers, the lists'
    /// drags and wheel) take their pointer through it. It must be made before the finger manager, whatever screen is
    /// built first: frames run in creation order, and a press that ends a field's editing frees the fingers only when
    /// the event system sees it first in the frame.
    /// </summary>
    public static void EnsureEventSystem(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.FindAnyOfType<CanvasEventSystem>() == null)
        {
            scene.CreateObject("CanvasEventSystem").AddComponent<CanvasEventSystem>();
        }
    }

    /// <summary>The full-canvas rectangle the canvas screens draw into, under the title bar.</summary>
    public static SceneObject Content(Scene scene) => Root(scene).Children.First(c => c.Name == ContentName);

    /// <summary>A rectangle of <paramref name="screen"/> from under the title bar down to the bottom edge.</summary>
    public static SceneObject Body(SceneObject screen, string name)
    {
        var body = CanvasBuild.Fill(screen, name);
        body.GetComponent<RectTransform>()!.OffsetMax = new Vector2(0, -Header2Builder.Height);
        return body;
    }
}
