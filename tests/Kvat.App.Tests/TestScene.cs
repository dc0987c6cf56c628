using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

/// <summary>Builds objects as a template does: set up while inactive, then activated, so components see their settings when created.</summary>
internal static class TestScene
{
    /// <summary>A phone of 1080 × 2340 pixels at 480 dpi: scale 2.75.</summary>
    public static HeadlessHost Phone(int width = 1080, int height = 2340, float dpi = 480) => new(screen: new ScreenInfo(width, height, dpi));

    public static SceneObject Build(HeadlessHost host, string name, Action<SceneObject> setup, SceneObject? parent = null)
    {
        var o = host.Scene.CreateObject(name, parent, active: false);
        setup(o);
        o.SetActive(true);
        return o;
    }
}
