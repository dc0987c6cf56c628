using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.Popups;

/// <summary>A 360 × 640 phone whose root canvas (one unit per pixel) holds the popup layer, with an event system.</summary>
internal sealed class PopupRig : IDisposable
{
    public PopupRig(IDictionary<string, string>? settings = null)
    {
        Host = new HeadlessHost(screen: new ScreenInfo(360, 640, 240), settings: settings);
        Canvas = Host.Scene.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Host.Scene.CreateObject("EventSystem").AddComponent<CanvasEventSystem>();
        Manager = PopupsBuilder.Build(Canvas);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; }

    public PopupsManager Manager { get; }

    public SceneObject Veil => Manager.goBlackVeil!;

    public Preferences Preferences => Host.Runtime.Preferences;

    public T Popup<T>(POPUP id)
        where T : Popup => Manager.GetPopup(id)!.GetComponent<T>()!;

    /// <summary>Opens a popup and lets its show animations finish.</summary>
    public void Open(POPUP id)
    {
        Manager.OpenPopup(id);
        Host.Advance(1);
    }

    /// <summary>Clicks the middle of a button through the event system, as a finger would.</summary>
    public void Click(Component button)
    {
        Canvas.GetComponent<Canvas>()!.UpdateLayout();
        var p = button.Object.WorldPosition;
        Host.Click(p.X, Host.Runtime.Screen.Height - p.Y);
    }

    /// <summary>The preferences as a fresh start would read them from the file.</summary>
    public Preferences Saved() => new(Preferences.FilePath);

    public static float Alpha(SceneObject o) => o.GetComponent<CanvasGroup>()!.Alpha;

    public static float Scale(SceneObject o) => o.LocalScale.X;

    public static Vector2 LocalXY(SceneObject o) => new(o.LocalPosition.X, o.LocalPosition.Y);

    public void Dispose() => Host.Dispose();
}
