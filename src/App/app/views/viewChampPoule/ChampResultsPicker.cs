using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The pool or group picker bar of a competition result screen: shown, its change listened to once however often
/// it is shown; hidden, the listener removed and the default caption back (so a later showing with fewer than two
/// pools never reacts to a stale value).
/// </summary>
public sealed class ChampResultsPicker
{
    private bool _listening;

    public void Show(SceneObject? bar, PopupList? list, Action<string> onChange)
    {
        bar?.SetActive(true);
        if (list != null && !_listening)
        {
            list.OnChange.Add(onChange);
            _listening = true;
        }
    }

    public void Hide(SceneObject? bar, PopupList? list, Action<string> onChange)
    {
        bar?.SetActive(false);
        if (list == null)
        {
            return;
        }

        if (_listening)
        {
            list.OnChange.Remove(onChange);
            _listening = false;
        }

        list.Value = ViewChampPoule.PickerDefault;
    }
}
