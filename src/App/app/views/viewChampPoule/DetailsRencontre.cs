using System.Text;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A game of the match sheet: both players and their results, the winner's side dark, the loser's ("-") grey. A name
/// wider than its half of the row slides sideways and back forever, and the characters that pass the row's middle
/// fade out. A tap on a half looks that player up.
/// </summary>
public sealed class DetailsRencontre : Component
{
    public const uint WinnerNameColor = 0x000000;
    public const uint WinnerScoreColor = 0x627C8C;
    public const uint LoserNameColor = 0x666666;
    public const uint LoserScoreColor = 0xACBBC4;

    /// <summary>Seconds of one slide, and of the pause at each end.</summary>
    public const float SlideSeconds = 3f;
    public const float PauseSeconds = 1f;

    public const string Opaque = "[Ff]";
    public const string Faded = "[0f]";

    public Label? compUILabelJa;
    public Label? compUILabelJb;
    public Label? compUILabelSa;
    public Label? compUILabelSb;
    public SceneObject? goButtonLeft;
    public SceneObject? goButtonRight;

    private string _ja = string.Empty;
    private string _jb = string.Empty;
    private float _initJAXpos;
    private float _initJBXpos;
    private float _widthA;
    private float _widthB;
    private string _shownA = string.Empty;
    private string _shownB = string.Empty;

    public string ja => _ja;

    public string jb => _jb;

    /// <summary>Whether the left or the right name is wider than its room, and so slides.</summary>
    public bool slidesA => _widthA > 0;

    public bool slidesB => _widthB > 0;

    public float initJAXpos => _initJAXpos;

    public float initJBXpos => _initJBXpos;

    /// <summary>The room of a name in pixels: half the screen width (rounded down) less 56 dips.</summary>
    public static int AvailableWidth(int screenWidth) => (screenWidth / 2) - ScreenUtils.DipsToPxs(56);

    /// <summary>One player looked up by name: his page when the local database has exactly one, else the player search with the name.</summary>
    public static void LookUp(string name)
    {
        if (string.IsNullOrEmpty(name) || !SqlUtil.HasInstance())
        {
            return;
        }

        SQLiteJoueur.Search(name, false);
    }

    /// <summary>
    /// The left name slid right by <paramref name="offset"/> pixels, each character <paramref name="charWidth"/> wide:
    /// k = trunc(offset / c) − 2, the characters below length − k opaque, the others faded.
    /// </summary>
    public static string LeftFade(string name, float offset, float charWidth)
    {
        ArgumentNullException.ThrowIfNull(name);
        var k = (int)Math.Truncate(offset / charWidth) - 2;
        return Wrap(name, i => i < name.Length - k);
    }

    /// <summary>The right name slid left by <paramref name="offset"/> pixels: k = trunc(offset / c) − 2, the characters below k faded.</summary>
    public static string RightFade(string name, float offset, float charWidth)
    {
        ArgumentNullException.ThrowIfNull(name);
        var k = (int)Math.Truncate(offset / charWidth) - 2;
        return Wrap(name, i => i >= k);
    }

    public void Configure(string ja, string jb, string sa, string sb)
    {
        _ja = ja ?? string.Empty;
        _jb = jb ?? string.Empty;
        TournoiDetailsRencontre.DisplayAsWinner(compUILabelJa, compUILabelSa, sa != "-");
        TournoiDetailsRencontre.DisplayAsWinner(compUILabelJb, compUILabelSb, sb != "-");
        Set(compUILabelSa, sa);
        Set(compUILabelSb, sb);
        _initJAXpos = compUILabelJa?.Object.LocalPosition.X ?? 0;
        _initJBXpos = compUILabelJb?.Object.LocalPosition.X ?? 0;
        _widthA = Slide(compUILabelJa, _ja, left: true);
        _widthB = Slide(compUILabelJb, _jb, left: false);
    }

    public void HandleClickLeft() => LookUp(_ja);

    public void HandleClickRight() => LookUp(_jb);

    protected override void OnFixedStep()
    {
        Fade(compUILabelJa, _ja, _widthA, left: true, ref _shownA);
        Fade(compUILabelJb, _jb, _widthB, left: false, ref _shownB);
    }

    protected override void OnDestroyed()
    {
        foreach (var label in new[] { compUILabelJa, compUILabelJb })
        {
            if (label != null)
            {
                Tweens.Kill(label.Object);
            }
        }
    }

    private static string Wrap(string name, Func<int, bool> opaque)
    {
        var text = new StringBuilder(name.Length * 9);
        for (var i = 0; i < name.Length; i++)
        {
            // A "[" of the name is followed by "[-]", so it is never read as the start of a tag.
            text.Append(opaque(i) ? Opaque : Faded).Append(name[i]).Append("[-]");
        }

        return text.ToString();
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text ?? string.Empty;
        }
    }

    // The name's printed width when it is wider than its room (and then its endless slide starts), else 0.
    private float Slide(Label? label, string name, bool left)
    {
        if (label == null)
        {
            return 0;
        }

        label.Text = MarkupText.Escape(name);
        label.ProcessText();
        var width = label.PrintedWidth;
        var overflow = width - AvailableWidth(Runtime.Screen.Width);
        if (overflow <= 0 || name.Length == 0)
        {
            return 0;
        }

        var o = label.Object;
        var init = left ? _initJAXpos : _initJBXpos;
        var far = left ? init + overflow : init;
        var near = left ? init : init - overflow;
        if (!left)
        {
            o.LocalPosition = o.LocalPosition with { X = near };
        }

        Tweens.Kill(o);
        var sequence = Tweens.Sequence();
        sequence.Append(o.TweenLocalX(left ? far : init, SlideSeconds))
            .AppendInterval(PauseSeconds)
            .Append(o.TweenLocalX(left ? init : near, SlideSeconds))
            .AppendInterval(PauseSeconds);
        sequence.SetTarget(o);
        sequence.SetLoops(-1);
        return width;
    }

    private void Fade(Label? label, string name, float width, bool left, ref string shown)
    {
        if (label == null || width <= 0)
        {
            return;
        }

        var c = width / name.Length;
        var x = label.Object.LocalPosition.X;
        var text = left ? LeftFade(name, x - _initJAXpos, c) : RightFade(name, _initJBXpos - x, c);
        if (text != shown)
        {
            shown = text;
            label.Text = text;
        }
    }
}
