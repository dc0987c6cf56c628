using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One match of the list: the opponent's points or class and name, the coefficient, the points badge and one cell
/// per set, the last set rightmost. A tap opens the opponent: by licence for a validated match, by name otherwise.
/// </summary>
public sealed class PartieV2 : Component
{
    /// <summary>The row's height in dips.</summary>
    public const int HeightDp = 70;

    /// <summary>Where the labels start and how many dips of the screen width they may not take.</summary>
    public const int TextXDp = 72;
    public const int TextMarginDp = 144;

    /// <summary>The badge's centre in the row, in dips.</summary>
    public const int BadgeXDp = 36;
    public const int BadgeYDp = -36;

    /// <summary>The rightmost set cell's centre from the screen's right edge, the step between cells, and their top, in dips.</summary>
    public const int SetRightDp = 18;
    public const int SetStepDp = 28;
    public const int SetYDp = -24;

    /// <summary>Names longer than this are cut to it and followed by "..".</summary>
    public const int NameMaxLength = 18;

    public const string ValidatedCoef = "Coef: ";
    public const string EstimatedCoef = "Coef estimé: ";

    public Label? compUILabelTop;
    public Label? compUILabelBottom;

    private readonly List<SceneObject> _cells = [];
    private JNode _data = JNode.Object();
    private bool _isProcessed;
    private PartiePointres? _badge;

    /// <summary>The match shown.</summary>
    public JNode data => _data;

    public bool isProcessed => _isProcessed;

    public PartiePointres? badge => _badge;

    /// <summary>The set cells, rightmost (the last set) first.</summary>
    public IReadOnlyList<SceneObject> cells => _cells;

    /// <summary>The opponent's name as the row shows it: cut to 18 characters and "..", when longer.</summary>
    public static string ShortName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name.Length > NameMaxLength ? name[..NameMaxLength] + ".." : name;
    }

    /// <summary>The top line: the opponent's points or class in blue, then the name.</summary>
    public static string TopText(string p, string name) =>
        "[0072FF]" + StringUtils.NoMarkup(p) + "[222222] - " + StringUtils.NoMarkup(ShortName(name)) + "[-]";

    public static string BottomText(string coeff, bool isProcessed) => (isProcessed ? ValidatedCoef : EstimatedCoef) + coeff;

    /// <summary>The colours of a set's halves: the player's on green when he won it, the opponent's on red when he did.</summary>
    public static (uint Top, uint Bottom) SetColors(int a, int b) =>
        (a > b ? PartiesColors.Green : PartiesColors.Grey, b > a ? PartiesColors.Red : PartiesColors.Grey);

    public void Configure(JNode match, bool isProcessed)
    {
        ArgumentNullException.ThrowIfNull(match);
        _data = match;
        _isProcessed = isProcessed;
        SetText(compUILabelTop, TopText(match["p"].Value, match["nom"].Value));
        SetText(compUILabelBottom, BottomText(match["coeff"].Value, isProcessed));

        var badge = GoUtils.InstantiatePrefab(BroviConstants.PREFAB_PARTIE_POINTRES, Object, Dp(BadgeXDp), Dp(BadgeYDp));
        _badge = badge.GetComponent<PartiePointres>();
        _badge?.Configure(match["ex"].AsFloat, isProcessed);

        ConfigureSets(match["score"]);

        var width = Runtime.Screen.Width;
        var room = width - Dp(TextMarginDp);

        // Long names must not run under the set cells: the room ends a little left of the leftmost one.
        if (_cells.Count > 0)
        {
            var leftmost = (int)_cells[^1].LocalPosition.X - (Dp(PartieScoreSet.WidthDp) / 2);
            room = Math.Min(room, leftmost - Dp(TextXDp) - Dp(6));
        }

        room = Math.Max(0, room);
        compUILabelTop?.GetComponent<DipLabel>()?.Add3DotsIfNeeded(room);
        compUILabelBottom?.GetComponent<DipLabel>()?.Add3DotsIfNeeded(room);
    }

    /// <summary>The row's tap: the opponent's page, or the player search when the database does not tell one player.</summary>
    public void HandleClick()
    {
        if (_isProcessed)
        {
            OpponentLookup.ByLicence(_data["licence"].Value, _data["nom"].Value);
        }
        else
        {
            OpponentLookup.ByName(_data["nom"].Value);
        }
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private void ConfigureSets(JNode score)
    {
        if (!score.IsArray || score.Count == 0)
        {
            return;
        }

        var right = Runtime.Screen.Width - Dp(SetRightDp);
        for (var i = score.Count - 1; i >= 0; i--)
        {
            var set = score[i];
            if (!set.IsArray || set.Count < 2)
            {
                Log.Warning("PartieV2.Configure: score is null or has less than 2 elements at index " + i, this);
                continue;
            }

            int a = set[0].AsInt, b = set[1].AsInt;
            var (top, bottom) = SetColors(a, b);
            var cell = GoUtils.InstantiatePrefab(BroviConstants.PREFAB_PARTIE_SCORE_SET, Object, right - (_cells.Count * Dp(SetStepDp)), Dp(SetYDp));
            cell.GetComponent<PartieScoreSet>()?.Configure(
                a.ToString(System.Globalization.CultureInfo.InvariantCulture),
                PartiesColors.Of(top),
                b.ToString(System.Globalization.CultureInfo.InvariantCulture),
                PartiesColors.Of(bottom));
            _cells.Add(cell);
        }
    }
}
