using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// An on/off control: a click flips it. Toggles sharing a non-zero <see cref="Group"/> are exclusive: turning one on
/// turns the others off (and a click on the one that is on leaves it on unless <see cref="OptionCanBeNone"/>).
/// Before its first frame a toggle only stores its value, which becomes <see cref="StartsActive"/>; at the first
/// frame it takes that value and notifies its handlers once, as a control set up in a template expects.
/// </summary>
public sealed class Toggle : Component, IClickHandler
{
    private bool _value;
    private bool _started;
    private bool _registered;

    /// <summary>0 for none; toggles of the same group are exclusive.</summary>
    public int Group { get; set; }

    public bool StartsActive { get; set; }

    /// <summary>In a group, lets a click turn the active toggle off so that none is on.</summary>
    public bool OptionCanBeNone { get; set; }

    /// <summary>Shown (alpha 1) when on, hidden (alpha 0) when off.</summary>
    public Widget? Checkmark { get; set; }

    /// <summary>Ignores clicks while false.</summary>
    public bool IsEnabled { get; set; } = true;

    /// <summary>Called with the new value after every change.</summary>
    public HandlerList<bool> OnChange { get; } = new();

    public bool Value
    {
        get => _value;
        set => Set(value);
    }

    /// <summary>The toggle of <paramref name="group"/> that is on in the running runtime, if any.</summary>
    public static Toggle? GetActiveToggle(int group)
    {
        foreach (var toggle in UiContext.Current.Toggles)
        {
            if (toggle.Group == group && toggle._value && toggle.IsAlive)
            {
                return toggle;
            }
        }

        return null;
    }

    /// <summary>Sets the value; the handlers run only when it changes and <paramref name="notify"/> is true.</summary>
    public void Set(bool value, bool notify = true)
    {
        if (!_started)
        {
            _value = value;
            StartsActive = value;
            ShowCheckmark();
            return;
        }

        if (_value == value)
        {
            return;
        }

        if (value && Group != 0)
        {
            foreach (var other in UiContext.Of(Runtime).Toggles.ToArray())
            {
                if (other != this && other.Group == Group && other._value && other.IsAlive)
                {
                    other.Set(false, notify);
                }
            }
        }

        _value = value;
        ShowCheckmark();
        if (notify)
        {
            OnChange.Invoke(value);
        }
    }

    void IClickHandler.OnClick()
    {
        if (!IsEnabled)
        {
            return;
        }

        if (Group == 0 || !_value || OptionCanBeNone)
        {
            Set(!_value);
        }
    }

    protected override void OnCreate() => Register();

    protected override void OnFirstFrame()
    {
        if (_started)
        {
            return;
        }

        Register();
        _started = true;
        _value = !StartsActive;
        Set(StartsActive);
    }

    protected override void OnDestroyed()
    {
        if (_registered)
        {
            UiContext.Of(Runtime).Toggles.Remove(this);
            _registered = false;
        }
    }

    private void Register()
    {
        if (!_registered)
        {
            UiContext.Of(Runtime).Toggles.Add(this);
            _registered = true;
        }
    }

    private void ShowCheckmark()
    {
        if (Checkmark is { IsAlive: true } mark)
        {
            mark.Alpha = _value ? 1f : 0f;
        }
    }
}
