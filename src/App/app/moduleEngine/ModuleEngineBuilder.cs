using Kvat.Engine;

namespace Kvat.App.module_engine;

/// <summary>Builds a page's stack of frames in code: the engine, then each frame with its cards.</summary>
public static class ModuleEngineBuilder
{
    /// <summary>
    /// An engine under <paramref name="parent"/> at (0, <paramref name="y"/>), its object inactive: build its frames
    /// under it (<see cref="BuildFrame"/>), then activate it (or let the screen's object set do it) to stack them.
    /// </summary>
    public static ModuleEngine BuildEngine(SceneObject parent, string name = "ModuleEngine", float y = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Scene.CreateObject(name, parent, active: false);
        o.Layer = parent.Layer;
        o.LocalPosition = new System.Numerics.Vector3(0, y, 0);
        return o.AddComponent<ModuleEngine>();
    }

    /// <summary>
    /// A frame under <paramref name="parent"/> (an engine's object, or any object before <see cref="ModuleEngine.AddModule"/>),
    /// inactive, with <paramref name="tabs"/> and one card per builder: each gets a fresh object under the frame's
    /// contents, adds its card component and sets it up. Cards after the first start hidden.
    /// </summary>
    public static Module BuildFrame(SceneObject parent, string tabs, params Action<SceneObject>[] cards)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(cards);
        var frameObject = parent.Scene.CreateObject("Module", parent, active: false);
        frameObject.Layer = parent.Layer;
        var contents = parent.Scene.CreateObject("Contents", frameObject);
        contents.Layer = parent.Layer;
        for (var i = 0; i < cards.Length; i++)
        {
            var card = parent.Scene.CreateObject("Card" + (i + 1), contents, active: i == 0);
            card.Layer = parent.Layer;
            cards[i](card);
        }

        var frame = frameObject.AddComponent<Module>();
        frame.tabs = tabs ?? string.Empty;
        frame.goModuleContents = contents;
        return frame;
    }
}
