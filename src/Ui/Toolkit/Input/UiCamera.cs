using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The interface camera: the engine camera on the same object (added when missing) gives the background colour and
/// the view; every frame this component dispatches the pointer to the interface (see <see cref="UiInput"/>).
/// </summary>
public sealed class UiCamera : Component
{
    private Camera? _camera;

    public Camera Camera => _camera ??= GetComponent<Camera>() ?? Object.AddComponent<Camera>();

    public Color BackgroundColor
    {
        get => Camera.BackgroundColor;
        set => Camera.BackgroundColor = value;
    }

    protected override void OnCreate()
    {
        var camera = Camera;
        if (Runtime.MainCamera == null || !Runtime.MainCamera.IsActiveAndEnabled)
        {
            Runtime.MainCamera = camera;
        }
    }

    protected override void OnFrame() => UiContext.Of(Runtime).Input.Dispatch();
}
