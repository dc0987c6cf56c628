using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// Asks for a rating. A choice disconnects the popup, then it closes after a short pause; a rating above
/// <see cref="StoreThreshold"/> opens the app's store page first.
/// </summary>
public sealed class PopupRating : Popup
{
    /// <summary>Ratings above this open the store page.</summary>
    public const int StoreThreshold = 3;

    /// <summary>The pause before opening the store and before closing.</summary>
    public const float StepSeconds = 0.2f;

    public RatingRater? rater { get; set; }

    public CustomButton? btnClose { get; set; }

    protected override void OnDisplay()
    {
        if (rater != null)
        {
            rater.Display();
            rater.OnChange(HandleRatingChange);
        }

        btnClose?.OnClick(Close);
    }

    protected override void OnUndisplay() => Disconnect();

    private void Disconnect()
    {
        rater?.OnChange(null);
        btnClose?.OnClick(null);
    }

    private void HandleRatingChange()
    {
        Disconnect();
        StartRoutine(Finish(rater != null && rater.rating > StoreThreshold));
    }

    private IEnumerator<object?> Finish(bool openStore)
    {
        yield return Wait.Seconds(StepSeconds);
        if (openStore)
        {
            var store = Runtime.Settings.GetString(Config.STORE_GOOGLE, string.Empty);
            if (store.Length > 0)
            {
                Runtime.Urls.Open(store);
            }
            else
            {
                Log.Warning("PopupRating: no store page to open (setting '" + Config.STORE_GOOGLE + "' is empty)");
            }

            yield return Wait.Seconds(StepSeconds);
        }

        // Closing pops the top of the stack: do it only while this popup is still the one shown there.
        if (IsDisplayed && PopupsManager.Instance is { Top: POPUP.RATING } manager)
        {
            manager.ClosePopup();
        }
    }
}
