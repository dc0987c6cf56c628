using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The partie row template of the live sheet; canvas units.</summary>
public static class LiveSheetTemplates
{
    public const string Match = "prefabs/live_match";

    public const float MatchHeight = 72;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        LiveTemplates.RegisterOnce(runtime, Match, BuildMatch);
    }

    private static void BuildMatch(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(0, MatchHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = MatchHeight;
        CanvasBuild.Image(root, Color.White);
        var row = root.AddComponent<LsMatch>();
        var line = CanvasBuild.Rect(root, "Separator", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 1));
        CanvasBuild.Image(line, Color.FromArgb(0xFFDDDDDD));

        var j1 = CanvasBuild.Rect(root, "Joueur1", Left, Left, Left, new Vector2(12, 8), new Vector2(120, 20));
        row.txtJoueur1 = CanvasBuild.Text(j1, "-", 13, Color.FromArgb(ColorPalette.TEXT_90), CanvasTextAlignment.Left, FontStyle.Bold);
        var j2 = CanvasBuild.Rect(root, "Joueur2", Left, Left, Left, new Vector2(12, -14), new Vector2(120, 20));
        row.txtJoueur2 = CanvasBuild.Text(j2, "-", 13, Color.FromArgb(ColorPalette.TEXT_90), CanvasTextAlignment.Left, FontStyle.Bold);
        var sets = CanvasBuild.Rect(root, "Sets", Right, Right, Right, new Vector2(-12, 8), new Vector2(200, 20));
        row.txtSets = CanvasBuild.Text(sets, string.Empty, 14, Color.FromArgb(LiveProtocol.COLOR_BLUE), CanvasTextAlignment.Right, FontStyle.Bold);
        var status = CanvasBuild.Rect(root, "Status", Right, Right, Right, new Vector2(-12, -14), new Vector2(200, 18));
        row.txtStatus = CanvasBuild.Text(status, string.Empty, 11, Color.FromArgb(ColorPalette.TEXT_60), CanvasTextAlignment.Right);

        var hit = CanvasBuild.Fill(root, "Hitzone");
        CanvasBuild.Touchable(hit);
        row.goHitzone = hit;
    }
}
