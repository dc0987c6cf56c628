using Kvat.Engine;

namespace Kvat.App;

/// <summary>A row of stars: a click on star i (from 0) rates i + 1, lights stars 0 to i and calls the change callback.</summary>
public sealed class RatingRater : CustomButton
{
    private Action? _onChangeCallback;
    private int _rating;

    /// <summary>The stars, left to right.</summary>
    public List<RatingStar> listStars { get; } = [];

    /// <summary>The latest rating, 1 to the number of stars; 0 before any choice.</summary>
    public int rating => _rating;

    /// <summary>Sets (replaces) the callback called after each choice; null removes it.</summary>
    public void OnChange(Action? callback) => _onChangeCallback = callback;

    /// <summary>Turns every star off and binds each star's click to its place.</summary>
    public void Display()
    {
        for (var i = 0; i < listStars.Count; i++)
        {
            var index = i;
            listStars[i].SetState(RatingStar.STATE.INACTIVE);
            listStars[i].OnClick(() => Choose(index));
        }
    }

    /// <summary>Rates <paramref name="index"/> + 1 stars.</summary>
    public void Choose(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, listStars.Count);
        _rating = index + 1;
        for (var i = 0; i < listStars.Count; i++)
        {
            listStars[i].SetState(i <= index ? RatingStar.STATE.ACTIVE : RatingStar.STATE.INACTIVE);
        }

        _onChangeCallback?.Invoke();
    }
}
