using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One official record: a mark for the result (forfeit before win before defeat), the opponent's name and class. A
/// tap looks the opponent up by name.
/// </summary>
public sealed class PartieVask : Component
{
    /// <summary>The row's height in dips.</summary>
    public const int HeightDp = 56;

    /// <summary>The marks' colours (0xRRGGBB) and letters.</summary>
    public const uint VictoryColor = 0x65BE84;
    public const uint DefeatColor = 0xEE736C;
    public const uint ForfeitColor = 0xF4ABA6;

    public SceneObject? goStatusVictory;
    public SceneObject? goStatusDefeat;
    public SceneObject? goStatusForfeit;
    public Label? compUILabelName;
    public Label? compUILabelPoints;

    private string _playerName = string.Empty;

    /// <summary>The opponent's name, kept for the tap.</summary>
    public string playerName => _playerName;

    public void Configure(bool victory, bool forfeit, string name, string points)
    {
        _playerName = name ?? string.Empty;
        goStatusVictory?.SetActive(false);
        goStatusDefeat?.SetActive(false);
        goStatusForfeit?.SetActive(false);
        var shown = forfeit ? goStatusForfeit : victory ? goStatusVictory : goStatusDefeat;
        shown?.SetActive(true);

        if (compUILabelPoints != null)
        {
            compUILabelPoints.Text = points ?? string.Empty;
        }

        if (compUILabelName != null)
        {
            compUILabelName.Text = _playerName;

            // The name ends with dots rather than run under the class.
            var pointsWidth = compUILabelPoints != null ? (int)Math.Ceiling(compUILabelPoints.PrintedWidth) : 0;
            var room = Runtime.Screen.Width - ScreenUtils.DipsToPxs(72 + 16 + 12) - pointsWidth;
            compUILabelName.GetComponent<DipLabel>()?.Add3DotsIfNeeded(Math.Max(0, room));
        }
    }

    /// <summary>The row's tap: the opponent's page, or the player search with the name.</summary>
    public void HandleClick() => OpponentLookup.ByName(_playerName);
}
