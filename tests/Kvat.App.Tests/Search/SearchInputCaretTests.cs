/*
 * Types a text wider than the search field, then checks that the label has slid left far enough
 * for the caret to lie inside the follower's room, and that a short value puts the label back
 * exactly where it rested before typing.
 */
using Kvat.Ui;

namespace Kvat.App.Tests;

/// <summary>A search text longer than the field: it stays on one line and slides so that the typed end shows.</summary>
public sealed class SearchInputCaretTests(LoopbackBackend backend, SmallDatabase database) : IClassFixture<LoopbackBackend>, IClassFixture<SmallDatabase>
{
    [Fact]
    public void The_end_of_a_long_text_stays_in_view_while_typing_and_a_short_one_goes_back_to_its_place()
    {
        using var app = new SearchApp(backend, database);
        var label = app.Page.compUILabelInput!;
        var follower = app.Page.compUIInput!.GetComponent<InputCaretFollower>()!;
        var rest = label.Object.LocalPosition.X;

        app.TypeSearch("abcdefghij klmnopqrst uvwxyz abcdefghij klmnopqrst uvwxyz");
        app.Steps(2);

        Assert.Equal(1, label.LineCount);
        Assert.True(label.PrintedWidth > follower.Room, $"The text should be wider than the field ({label.PrintedWidth} px).");
        var input = app.Page.compUIInput!;
        // The caret position is counted from the label, so the label's shift from rest is added to
        // place it within the field.
        var caretX = label.Object.LocalPosition.X - rest + label.GetCaretPosition(input.CaretIndex, out _).X;
        Assert.InRange(caretX, 0, follower.Room);
        Assert.True(label.Object.LocalPosition.X < rest);

        input.Value = "dupont";
        app.Steps(2);
        Assert.Equal(rest, label.Object.LocalPosition.X);
    }
}
