using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Turns the canvas pointer down, up and click events on its object into three optional callbacks, and tells the
/// object's ancestors about each click with the <see cref="ClickMessage"/> message (its argument is the button's object).
/// </summary>
public class CustomButton : Component, ICanvasPointerDownHandler, ICanvasPointerUpHandler, ICanvasPointerClickHandler
{
    /// <summary>Sent up the tree on every click, whether or not a click callback is set.</summary>
    public const string ClickMessage = "MessageOnClick";

    private Action? _onClickCallback;
    private Action? _onDownCallback;
    private Action? _onUpCallback;
    private bool _isDown;

    /// <summary>Sets (replaces) the click callback; null removes it.</summary>
    public void OnClick(Action? callback) => _onClickCallback = callback;

    /// <summary>Sets (replaces) the press callback; null removes it.</summary>
    public void OnDown(Action? callback) => _onDownCallback = callback;

    /// <summary>Sets (replaces) the release callback; null removes it.</summary>
    public void OnUp(Action? callback) => _onUpCallback = callback;

    /// <summary>Whether the pointer that went down on the button is still down.</summary>
    public bool IsDown() => _isDown;

    public virtual void OnPointerDown(CanvasPointerEvent pointer)
    {
        _isDown = true;
        _onDownCallback?.Invoke();
    }

    public virtual void OnPointerUp(CanvasPointerEvent pointer)
    {
        _isDown = false;
        _onUpCallback?.Invoke();
    }

    public virtual void OnPointerClick(CanvasPointerEvent pointer)
    {
        _onClickCallback?.Invoke();
        Object.SendMessageUpwards(ClickMessage, Object);
    }
}
