using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The live list's strip of days (a horizontal layout group). The chosen day survives hiding, so the list reopens on
/// it; focusing a day slides the strip to bring its button to the middle and tells the list with "OnDateSelected".
/// </summary>
public sealed class ViewEnDirectCalendar : Component, IMessageReceiver
{
    public const string OnDateSelectedMessage = "OnDateSelected";
    public const int NoneDisplayed = -1000;
    public const float SlideSeconds = 0.4f;

    public string prefabDateBtn = LiveTemplates.DateButton;

    private int _currentDateIndex;
    private readonly Dictionary<SceneObject, JNode> _hashJsonDateByBtn = [];
    private int _currentDisplayedIndex = NoneDisplayed;

    /// <summary>The chosen day's index; hiding keeps it.</summary>
    public int GetCurrentDateIndex() => _currentDateIndex;

    public int CurrentDisplayedIndex => _currentDisplayedIndex;

    public IReadOnlyDictionary<SceneObject, JNode> Buttons => _hashJsonDateByBtn;

    public void AddDate(JNode day)
    {
        ArgumentNullException.ThrowIfNull(day);
        var button = Runtime.Templates.Instantiate(prefabDateBtn, Object);
        button.GetComponent<ViewEnDirectDateBtn>()?.Configure(day["index"].AsInt, day["date_label_bottom"].Value, day["date_label_top"].Value);
        _hashJsonDateByBtn[button] = day;
        Resize();
    }

    /// <summary>
    /// Focuses the day whose <c>index</c> is the number <paramref name="index"/> (nothing when it is the one shown):
    /// its button is underlined, the others dimmed, the list told, and the strip slides to it.
    /// </summary>
    public void FocusDate(int index)
    {
        if (index == _currentDisplayedIndex)
        {
            return;
        }

        foreach (var (button, day) in _hashJsonDateByBtn)
        {
            var dateButton = button.GetComponent<ViewEnDirectDateBtn>();
            var indexNode = day["index"];
            if (indexNode.IsNumber && indexNode.AsDouble == index)
            {
                dateButton?.Focus(true);
                _currentDateIndex = index;
                _currentDisplayedIndex = index;
                Object.SendMessageUpwards(OnDateSelectedMessage, day);
                Slide(button);
            }
            else
            {
                dateButton?.Focus(false);
            }
        }
    }

    /// <summary>Empties the strip: no day shown, no button, back at x 0.</summary>
    public void Clear()
    {
        _currentDisplayedIndex = NoneDisplayed;
        _hashJsonDateByBtn.Clear();
        Object.Clear();
        var rect = Object.GetComponent<RectTransform>()!;
        Tweens.Kill(rect);
        rect.AnchoredPosition = rect.AnchoredPosition with { X = 0 };
        Resize();
    }

    public bool ReceiveMessage(string name, object? argument)
    {
        if (name != FingerMessages.Tap || argument is not Finger { from: { } from } || !_hashJsonDateByBtn.TryGetValue(from, out var day))
        {
            return false;
        }

        var index = day["index"];
        if (index.IsNumber)
        {
            FocusDate(index.AsInt);
        }

        return true;
    }

    // The strip is as wide as its buttons, centred on its row: a button at x in the strip's own space comes to the
    // middle when the strip moves to -x.
    private void Slide(SceneObject button)
    {
        var rect = Object.GetComponent<RectTransform>()!;
        var group = Object.GetComponent<HorizontalLayoutGroup>();
        group?.ForceRebuild();
        var buttonRect = button.GetComponent<RectTransform>()!;
        var width = rect.Size.X;
        var x = buttonRect.AnchoredPosition.X - (width * rect.Pivot.X);
        var target = Math.Clamp(-x, -width / 2, width / 2);
        Tweens.Kill(rect);
        rect.TweenAnchoredX(target, SlideSeconds);
    }

    private void Resize()
    {
        var rect = Object.GetComponent<RectTransform>()!;
        var width = 0f;
        foreach (var child in Object.Children)
        {
            if (child.IsAlive && child.GetComponent<RectTransform>() is { } r)
            {
                width += r.SizeDelta.X;
            }
        }

        rect.SizeDelta = rect.SizeDelta with { X = width };
    }
}
