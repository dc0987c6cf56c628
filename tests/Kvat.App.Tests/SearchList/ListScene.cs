using System.Numerics;
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests.SearchList;

/// <summary>
/// A headless 540 × 960 screen with a <see cref="TestList"/> whose clip is the window band y 100–500 (400 px), rows
/// of 80 dips at 160 dpi (80 px) unless told, each row a white 540 × 80 rectangle with a collider and a label.
/// </summary>
internal sealed class ListScene : IDisposable
{
    public const string RowTemplate = "test/searchlist-row";
    public const int ClipTop = 100;
    public const int ClipHeight = 400;

    public ListScene(int total, float dpi = 160, bool asyncLoading = false, string prefab = RowTemplate, Action<TestList>? setup = null)
    {
        Host = new HeadlessHost(new ScreenInfo(540, 960, dpi));
        Host.Runtime.Templates.Register(RowTemplate, BuildRow);
        Root = UiBuilder.Root(Host.Scene);
        Screen = UiBuilder.Object(Root.Object, "Screen", -270, 480);
        var frame = UiBuilder.Object(Screen, "Frame", 0, -ClipTop);
        var o = Host.Scene.CreateObject("List", frame, active: false);
        var panel = o.AddComponent<Panel>();
        panel.Clipping = true;
        panel.BaseClipRegion = new Vector4(270, -ClipHeight / 2f, 540, ClipHeight);
        Scroll = o.AddComponent<ScrollView>();
        Bound = UiBuilder.Widget(o, "Bound", 540, 2);
        List = o.AddComponent<TestList>();
        List.SetTotal(total);
        List.prefabName = prefab;
        List.prefabHeight = 80;
        List.goBoundBottom = Bound.Object;
        List.asyncLoading = asyncLoading;
        setup?.Invoke(List);
        o.SetActive(true);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public UiRoot Root { get; }

    public SceneObject Screen { get; }

    public ScrollView Scroll { get; }

    public Widget Bound { get; }

    public TestList List { get; }

    public int Offset => (int)Scroll.Object.LocalPosition.Y;

    /// <summary>Runs frames long enough for a few fixed steps.</summary>
    public void Settle() => Host.Advance(0.1f);

    /// <summary>The row numbers drawn in a fresh frame.</summary>
    public List<int> DrawnRows() =>
        [.. Host.Texts().Where(t => t.StartsWith("Row ", StringComparison.Ordinal)).Select(t => int.Parse(t[4..])).Order()];

    /// <summary>Checks the frame: every row overlapping the clip at the current offset is drawn with its own text, and nothing else.</summary>
    public void AssertRowsDrawn()
    {
        var h = List.prefabHeight;
        var offset = Scroll.Object.LocalPosition.Y;
        var drawn = DrawnRows();
        for (var i = 0; i < List.Total; i++)
        {
            // Window y of the row's top and bottom edges inside the clip band [0, ClipHeight].
            var top = (i * h) - offset;
            var bottom = top + h;
            if (top < ClipHeight - 0.5f && bottom > 0.5f)
            {
                Assert.True(drawn.Contains(i), $"Row {i} is in view at offset {offset} but not drawn (drawn: {string.Join(",", drawn)}).");
            }
            else if (top > ClipHeight + 0.5f || bottom < -0.5f)
            {
                Assert.False(drawn.Contains(i), $"Row {i} is out of view at offset {offset} but drawn.");
            }
        }
    }

    public void Dispose() => Host.Dispose();

    private static void BuildRow(SceneObject root)
    {
        var background = UiBuilder.Rect(root, "Background", Color.White, 540, 80);
        UiBuilder.Collider(background);
        UiBuilder.Label(root, "Label", string.Empty, 16, 0, 0, Pivot.TopLeft, LabelOverflow.ClampContent, 540, 80, Color.Black, depth: 1);
    }
}
