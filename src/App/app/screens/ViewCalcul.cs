using System.Globalization;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The points calculator: the user's points and the opponent's, the competition's coefficient and the result give,
/// for both players, the points won or lost (<see cref="CalculResult"/>). The block shows as soon as all four are
/// valid and fades out when one is not. The typed values stay while the screen is hidden.
/// </summary>
public class ViewCalcul : View
{
    public Label? compUILabelLeft;
    public Label? compUILabelRight;
    public Label? compUILabelInputSelf;
    public Label? compUILabelInputEnemy;
    public TextInput? compUIInputSelf;
    public TextInput? compUIInputEnemy;

    /// <summary>Gap between the columns and side margin, in dips.</summary>
    public int spanInner = 8;
    public int spanSide = 16;

    public CalculResult? compCalculResult;

    private string? _pointsSelf;
    private string? _pointsEnemy;
    private int _availableWidth;
    private bool _subscribed;

    public string? pointsSelf => _pointsSelf;

    public string? pointsEnemy => _pointsEnemy;

    public void RefreshResult()
    {
        if (compCalculResult == null)
        {
            return;
        }

        var coef = CalculCheckboxManager.GetActiveValue(CalculCheckboxManager.GroupCoef);
        if (int.TryParse(_pointsSelf, NumberStyles.Integer, CultureInfo.InvariantCulture, out var self)
            && int.TryParse(_pointsEnemy, NumberStyles.Integer, CultureInfo.InvariantCulture, out var enemy)
            && float.TryParse(coef, NumberStyles.Float, CultureInfo.InvariantCulture, out var coefficient)
            && float.IsFinite(coefficient))
        {
            var isVictory = CalculCheckboxManager.GetActiveValue(CalculCheckboxManager.GroupStatus) == "Victoire";
            compCalculResult.Configure(self, enemy, coefficient, isVictory);
            compCalculResult.Display();
        }
        else
        {
            compCalculResult.Undisplay();
        }
    }

    public void HandleSelfPointsFieldUpdate()
    {
        _pointsSelf = FieldValue(compUIInputSelf);
        RefreshResult();
    }

    public void HandleEnemyPointsFieldUpdate()
    {
        _pointsEnemy = FieldValue(compUIInputEnemy);
        RefreshResult();
    }

    public void HandleCheckboxActiveStateChange(string groupId)
    {
        // The groups outlive a scene in tests; a calculator since destroyed has nothing to refresh.
        if (IsAlive)
        {
            RefreshResult();
        }
    }

    protected override void OnCreate()
    {
        if (!_subscribed)
        {
            CalculCheckboxManager.HandleEventActiveStateChange += HandleCheckboxActiveStateChange;
            _subscribed = true;
        }

        compUIInputSelf?.OnChange.Add(_ => HandleSelfPointsFieldUpdate());
        compUIInputEnemy?.OnChange.Add(_ => HandleEnemyPointsFieldUpdate());
    }

    protected override void OnShow()
    {
        base.OnShow();
        compCalculResult ??= Object.GetComponentInChildren<CalculResult>(includeInactive: true);
        var width = Runtime.Screen.Width;
        _availableWidth = width - ScreenUtils.DipsToPxs((2 * spanSide) + 16);
        if (compUILabelLeft != null)
        {
            var p = compUILabelLeft.Object.LocalPosition;
            compUILabelLeft.Object.LocalPosition = new Vector3(ScreenUtils.DipsToPxs(spanSide) + ((_availableWidth - ScreenUtils.DipsToPxs(spanInner)) / 4), p.Y, p.Z);
        }

        if (compUILabelRight != null)
        {
            var p = compUILabelRight.Object.LocalPosition;
            compUILabelRight.Object.LocalPosition = new Vector3((_availableWidth / 4) + (width / 2) + ScreenUtils.DipsToPxs(8), p.Y, p.Z);
        }
    }

    // The text typed, or none while the field shows its placeholder.
    private static string? FieldValue(TextInput? input)
    {
        if (input == null)
        {
            return null;
        }

        var text = input.Value;
        return text.Length == 0 || text == input.DefaultText ? null : text;
    }
}
