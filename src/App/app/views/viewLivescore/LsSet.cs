using System.Globalization;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// One set of a partie row: side A's points over side B's. A referee taps it to open it (then taps a side to add a
/// point, or long-presses it to put it back to 0); the open set is wide and pink, a won set shows its winner in black.
/// </summary>
public sealed class LsSet : LsUpdatable, IMessageReceiver
{
    public const float ContractedWidth = 24;
    public const float ExpandedWidth = 58;
    public const float SizeSeconds = 0.3f;
    public const float ColorSeconds = 0.4f;
    public const uint COLOR_WINNER = 0xFF000000;
    public const uint COLOR_LOSER = 0xFFABABAB;
    public const uint COLOR_LOSER_LABEL = 0xFF2E2E2E;

    public const string OnSetTapMessage = "OnSetTap";
    public const string OnJeuATapMessage = "OnJeuATap";
    public const string OnJeuBTapMessage = "OnJeuBTap";
    public const string OnJeuALongPressMessage = "OnJeuALongPress";
    public const string OnJeuBLongPressMessage = "OnJeuBLongPress";

    public SceneObject? goHitzone;
    public CanvasImage? goJeuA;
    public CanvasImage? goJeuB;

    private readonly (Color Image, Color Label)?[] _painted = new (Color Image, Color Label)?[2];
    private int _scoreA;
    private int _scoreB;
    private bool _expanded;
    private JNode? _jsonPartie;

    /// <summary>The set's index in the partie's <c>score</c>.</summary>
    public int id { get; set; }

    public bool IsExpanded => _expanded;

    public (int A, int B) Score => (_scoreA, _scoreB);

    public void UpdateScore(int a, int b, JNode? partie)
    {
        _scoreA = a;
        _scoreB = b;
        _jsonPartie = partie;
        Label(goJeuA).Text = a.ToString(CultureInfo.InvariantCulture);
        Label(goJeuB).Text = b.ToString(CultureInfo.InvariantCulture);
        UpdateColors();
    }

    public void Expand()
    {
        _expanded = true;
        SetHitzone(false);
        Resize(ExpandedWidth);
        UpdateColors();
    }

    public void Contract()
    {
        _expanded = false;
        SetHitzone(true);
        Resize(ContractedWidth);
        UpdateColors();
    }

    /// <summary>Open or undecided: pink while open, else blue, white labels; won: the winner black, the loser grey.</summary>
    public void UpdateColors()
    {
        var winner = LiveRules.SetWinner(_scoreA, _scoreB);
        if (_expanded || winner < 0)
        {
            var color = Color.FromArgb(_expanded ? ViewLivescore.COLOR_PINK : ViewLivescore.COLOR_BLUE);
            Paint(goJeuA, color, Color.White);
            Paint(goJeuB, color, Color.White);
            return;
        }

        Paint(winner == 0 ? goJeuA : goJeuB, Color.FromArgb(COLOR_WINNER), Color.White);
        Paint(winner == 0 ? goJeuB : goJeuA, Color.FromArgb(COLOR_LOSER), Color.FromArgb(COLOR_LOSER_LABEL));
    }

    /// <summary>1 when A has won the set, 2 when B has, else 0.</summary>
    public int GetWinner() => LiveRules.SetWinner(_scoreA, _scoreB) + 1;

    public bool isSetComplete() =>
        _jsonPartie == null || _jsonPartie["status"].Value != LiveRules.StatusEnCours || GetWinner() != 0;

    public bool ReceiveMessage(string name, object? argument)
    {
        if (argument is not Finger { from: { } from } || !ViewLivescore.arbitre)
        {
            return false;
        }

        string? message = name switch
        {
            FingerMessages.Tap when from == goHitzone => OnSetTapMessage,
            FingerMessages.Tap when from == goJeuA?.Object => OnJeuATapMessage,
            FingerMessages.Tap when from == goJeuB?.Object => OnJeuBTapMessage,
            FingerMessages.LongPress when from == goJeuA?.Object => OnJeuALongPressMessage,
            FingerMessages.LongPress when from == goJeuB?.Object => OnJeuBLongPressMessage,
            _ => null,
        };
        if (message == null)
        {
            return false;
        }

        Object.SendMessageUpwards(message, this);
        return true;
    }

    protected override void OnHide() => Tweens.Kill(Object.GetComponent<LayoutElement>()!);

    private void SetHitzone(bool on)
    {
        if (goHitzone?.GetComponent<Fingerable>() is { } touch)
        {
            touch.Enabled = on;
        }
    }

    private void Resize(float width)
    {
        var element = Object.GetComponent<LayoutElement>()!;
        Tweens.Kill(element);
        Tweens.To(() => element.PreferredWidth, w => element.PreferredWidth = w, width, SizeSeconds).SetTarget(element);
    }

    private static CanvasText Label(CanvasImage? box) => box!.Object.GetComponentInChildren<CanvasText>()!;

    private void Paint(CanvasImage? box, Color image, Color label)
    {
        if (box == null)
        {
            return;
        }

        // A colour already on its way (or reached) is not tweened again at every update.
        var index = box == goJeuA ? 0 : 1;
        if (_painted[index] == (image, label))
        {
            return;
        }

        _painted[index] = (image, label);
        Tweens.Kill(box);
        box.TweenColor(image, ColorSeconds);
        var text = Label(box);
        Tweens.Kill(text);
        text.TweenColor(label, ColorSeconds);
    }
}
