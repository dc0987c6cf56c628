using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewLivescore"/>: the shared canvas and its title
/// bar, then its own object, hidden until it is shown: the scoreboard, the status line with the video button, and
/// the scrolled list whose first row adds a partie.
/// </summary>
public static class ViewLivescoreScene
{
    public const string Title = "Livescore";

    public const float ScoreboardHeight = 112;
    public const float StatusHeight = 34;
    public const float AddButtonHeight = 48;
    public const float RosterHeight = 28 + (4 * 28);

    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Centre = new(0.5f);

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        LiveSheetTemplates.Register(container.Scene.Runtime);
        return CanvasScreens.Build<ViewLivescore>(container, ViewsManager.ViewName.ViewLivescore, Title, onCanvas: true, build: Fill);
    }

    private static void Fill(SceneObject screen, ViewLivescore view)
    {
        CanvasBuild.Image(screen, Color.FromArgb(LiveTemplates.ListBackground));
        var body = CanvasScreens.Body(screen, "Body");

        var board = CanvasBuild.Rect(body, "Scoreboard", new Vector2(0, 1), Vector2.One, Top, Vector2.Zero, new Vector2(0, ScoreboardHeight));
        CanvasBuild.Image(board, Color.White);
        var scoreboard = board.AddComponent<LsScoreboard>();
        (scoreboard.goEquipe1, scoreboard.txtEquipe1, scoreboard.goBg1, scoreboard.txtScore1) = TeamBlock(board, "Equipe1", 0.25f);
        (scoreboard.goEquipe2, scoreboard.txtEquipe2, scoreboard.goBg2, scoreboard.txtScore2) = TeamBlock(board, "Equipe2", 0.75f);
        var dash = CanvasBuild.Rect(board, "Dash", Centre, Centre, Centre, new Vector2(0, -22), new Vector2(20, 30));
        CanvasBuild.Text(dash, "-", 22, Color.FromArgb(ColorPalette.TEXT_60), CanvasTextAlignment.Center, FontStyle.Bold);



        var bar = CanvasBuild.Rect(body, "StatusBar", new Vector2(0, 1), Vector2.One, Top, new Vector2(0, -ScoreboardHeight), new Vector2(0, StatusHeight));
        CanvasBuild.Image(bar, Color.FromArgb(LiveTemplates.HeaderBackground));
        var statusPicker = CanvasBuild.Rect(bar, "Status", Centre, Centre, Centre, Vector2.Zero, new Vector2(130, StatusHeight - 8));
        CanvasBuild.Image(statusPicker, Color.FromArgb(LiveProtocol.COLOR_BLUE), blocksPointer: true);
        var status = bar.AddComponent<LsStatus>();
        status.dropdown = statusPicker.AddComponent<CanvasDropdown>();
        status.dropdown.FontSize = 13;
        status.dropdown.ItemHeight = 32;
        var statusCaption = CanvasBuild.Fill(statusPicker, "Caption");
        status.dropdown.Caption = CanvasBuild.Text(statusCaption, string.Empty, 13, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);
        // A referee's start hour, at the left of the status line.
        var left = new Vector2(0, 0.5f);
        var hour = CanvasBuild.Rect(bar, "Hour", left, left, left, new Vector2(8, 0), new Vector2(70, StatusHeight - 8), active: false);
        CanvasBuild.Image(hour, Color.White, blocksPointer: true);
        scoreboard.txtHour = hour.AddComponent<CanvasInputField>();
        scoreboard.txtHour.FontSize = 13;
        scoreboard.txtHour.CharacterLimit = 6;
        scoreboard.goHour = hour;

        var right = new Vector2(1, 0.5f);
        var video = CanvasBuild.Rect(bar, "Youtube", right, right, right, new Vector2(-8, 0), new Vector2(84, 24), active: false);
        CanvasBuild.Image(video, Color.FromArgb(0xFFD32F2F));
        CanvasBuild.Touchable(video);
        var play = CanvasBuild.Rect(video, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(16, 16));
        CanvasBuild.Sprite(play, UiSpriteNames.IconPlay, Color.White);
        var videoText = CanvasBuild.Rect(video, "Text", Vector2.Zero, Vector2.One, Centre, new Vector2(10, 0), new Vector2(-20, 0));
        CanvasBuild.Text(videoText, "Vidéo", 12, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);

        var listArea = CanvasBuild.Fill(body, "ListArea");
        listArea.GetComponent<RectTransform>()!.OffsetMax = new Vector2(0, -(ScoreboardHeight + StatusHeight));
        var scroll = LiveScrollView.Build(listArea, "List", spacing: 1);
        Roster(scroll.column!.Object);
        var add = CanvasBuild.Rect(scroll.column!.Object, "AddMatch", new Vector2(0, 1), new Vector2(0, 1), Centre, Vector2.Zero, new Vector2(0, AddButtonHeight), active: false);
        add.AddComponent<LayoutElement>().PreferredHeight = AddButtonHeight;
        CanvasBuild.Image(add, Color.FromArgb(LiveProtocol.COLOR_PINK));
        CanvasBuild.Touchable(add);
        var addText = CanvasBuild.Fill(add, "Text");
        CanvasBuild.Text(addText, "+ Ajouter une partie", 14, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);

        view.goButtonScoreEquipe1 = scoreboard.goEquipe1;
        view.goButtonScoreEquipe2 = scoreboard.goEquipe2;
        view.goVerticalLayout = scroll.column;
        view.scroll = scroll;
        view.goBtnAddMatch = add;
        view.goBtnYoutube = video;
        view.lsScoreboard = scoreboard;
    }

    /// <summary>Both teams' four roster slots, side A on the left and side B on the right, under a heading.</summary>
    private static void Roster(SceneObject list)
    {
        var block = CanvasBuild.Rect(list, "Roster", new Vector2(0, 1), new Vector2(0, 1), Centre, Vector2.Zero, new Vector2(0, RosterHeight));
        block.AddComponent<LayoutElement>().PreferredHeight = RosterHeight;
        CanvasBuild.Image(block, Color.White);
        var title = CanvasBuild.Rect(block, "Title", new Vector2(0, 1), Vector2.One, Top, new Vector2(0, -4), new Vector2(-24, 20));
        CanvasBuild.Text(title, "Composition des équipes", 12, Color.FromArgb(ColorPalette.TEXT_60), CanvasTextAlignment.Center, FontStyle.Bold);
        for (var i = 0; i < 4; i++)
        {
            foreach (var (side, left) in new[] { ('A', true), ('B', false) })
            {
                var anchor = left ? new Vector2(0, 1) : Vector2.One;
                var slotObject = CanvasBuild.Rect(block, "J" + side + (i + 1), anchor, anchor, left ? new Vector2(0, 0.5f) : new Vector2(1, 0.5f),
                    new Vector2(left ? 8 : -8, -38 - (i * 28)), new Vector2(LiveSheetTemplates.SlotWidth, LiveSheetTemplates.SlotHeight));
                var slot = LiveSheetTemplates.BuildSlot(slotObject, alignLeft: left);
                slot.mode = LsJoueur.MODE.Equipe;
                slot.id = "J" + side + (i + 1);
            }
        }
    }

    private static (SceneObject Block, CanvasText Name, CanvasImage Bg, CanvasText Score) TeamBlock(SceneObject board, string name, float x)
    {
        var anchor = new Vector2(x, 0.5f);
        var block = CanvasBuild.Rect(board, name, anchor, anchor, Centre, Vector2.Zero, new Vector2(150, ScoreboardHeight - 8));
        CanvasBuild.Touchable(block);
        var title = CanvasBuild.Rect(block, "Name", Top, Top, Top, new Vector2(0, -6), new Vector2(150, 40));
        var text = CanvasBuild.Text(title, "-", 13, Color.FromArgb(ColorPalette.TEXT_90), CanvasTextAlignment.Center, FontStyle.Bold);
        text.WordWrap = true;
        var box = CanvasBuild.Rect(block, "Score", Centre, Centre, Centre, new Vector2(0, -22), new Vector2(60, 44));
        var bg = CanvasBuild.Image(box, Color.FromArgb(LiveProtocol.COLOR_BLUE));
        var scoreText = CanvasBuild.Fill(box, "Text");
        var score = CanvasBuild.Text(scoreText, string.Empty, 24, Color.White, CanvasTextAlignment.Center, FontStyle.Bold);
        return (block, text, bg, score);
    }
}
