/*
 * Sets the opacity of a CanvasGroup, looked up once at creation, when the down and up messages
 * from FingerManager arrive; without a group it declines every message.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>Dims its object while a finger is down on it (or on a touchable object below it).</summary>
public sealed class FingerDownFade : Component, IMessageReceiver
{
    private float _alpha = 0.8f;

    public CanvasGroup? _cg;

    /// <summary>
    /// A new value shows from the next down message; a group already dimmed keeps its opacity.
    /// </summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) && value is >= 0 and <= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(alpha), value, "An alpha lies between 0 and 1.");
    }

    protected override void OnCreate()
    {
        _cg = Object.GetComponentInChildren<CanvasGroup>();
        if (_cg == null)
        {
            Log.Warning("FingerDownFade, no CanvasGroup found on gameObject : " + Object.Name, this);
        }
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        if (_cg == null)
        {
            return false;
        }

        switch (name)
        {
            case FingerMessages.Down:
                _cg.Alpha = _alpha;
                return true;
            case FingerMessages.Up:
                // Sets full opacity rather than the value before the press: a group that started
                // at 0.5 ends at 1.
                _cg.Alpha = 1;
                return true;
            default:
                return false;
        }
    }
}
