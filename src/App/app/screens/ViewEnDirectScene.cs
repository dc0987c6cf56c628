using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Builds the objects of the screen <see cref="ViewsManager.ViewName.ViewEnDirect"/>: the shared canvas and its title
/// bar, then its own object, hidden until it is shown: a scrolled column whose first row is the strip of days.
/// </summary>
public static class ViewEnDirectScene
{
    public const string Title = "Livescore";

    public static SceneObject[] Build(SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        LiveTemplates.Register(container.Scene.Runtime);
        return CanvasScreens.Build<ViewEnDirect>(container, ViewsManager.ViewName.ViewEnDirect, Title, onCanvas: true, build: Fill);
    }

    private static void Fill(SceneObject screen, ViewEnDirect view)
    {
        CanvasBuild.Image(screen, Color.FromArgb(LiveTemplates.ListBackground));
        var body = CanvasScreens.Body(screen, "Body");
        var scroll = LiveScrollView.Build(body, "List");
        var list = scroll.column!.Object;

        // The strip's row clips the days that do not fit; the strip itself is as wide as its days and slides.
        var row = CanvasBuild.Rect(list, "Calendar", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(0, LiveTemplates.CalendarHeight));
        row.AddComponent<LayoutElement>().PreferredHeight = LiveTemplates.CalendarHeight;
        row.AddComponent<CanvasRectMask>();
        CanvasBuild.Image(row, Color.FromArgb(ColorPalette.PRIMARY));
        var centre = new Vector2(0.5f);
        var strip = CanvasBuild.Rect(row, "Strip", centre, centre, centre, Vector2.Zero, new Vector2(0, LiveTemplates.CalendarHeight));
        strip.AddComponent<HorizontalLayoutGroup>().ExpandAcross = true;
        var calendar = strip.AddComponent<ViewEnDirectCalendar>();

        view.goVerticalLayout = scroll.column;
        view.scroll = scroll;
        view.calendar = calendar;
        view.goCalendar = row;
    }
}
