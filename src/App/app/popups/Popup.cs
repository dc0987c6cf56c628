using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Base of the popups that <see cref="PopupsManager"/> shows and hides. A popup connects its buttons when it is
/// shown (<see cref="OnDisplay"/>) and disconnects them when it is hidden (<see cref="OnUndisplay"/>): a hidden popup
/// stays active, so the component's own show and hide hooks do not tell.
/// </summary>
public class Popup : Component
{
    /// <summary>True between a show by the manager and the next hide (or deactivation).</summary>
    public bool IsDisplayed { get; private set; }

    /// <summary>Closes the popup on top of the stack (this one, when it is shown).</summary>
    public void Close() => PopupsManager.Instance?.ClosePopup();

    internal void NotifyDisplayed()
    {
        IsDisplayed = true;
        Run(OnDisplay);
    }

    internal void NotifyHidden()
    {
        if (!IsDisplayed)
        {
            return;
        }

        IsDisplayed = false;
        Run(OnUndisplay);
    }

    /// <summary>The popup was shown: connect the buttons.</summary>
    protected virtual void OnDisplay()
    {
    }

    /// <summary>The popup was hidden: disconnect the buttons.</summary>
    protected virtual void OnUndisplay()
    {
    }

    // Deactivated or destroyed while shown: its buttons must not outlive it.
    protected override void OnHide() => NotifyHidden();

    /// <summary>Writes the preferences; a failed write is logged, and the values stay in memory to be written at quit.</summary>
    protected static void SavePreferences(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        try
        {
            preferences.Save();
        }
        catch (IOException e)
        {
            Log.Error("Could not save the preferences: " + e.Message, preferences);
        }
    }

    private void Run(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }
}
