/*
 * Fills the four labels that ChampResultsTemplates.BuildStanding stores in a standings row,
 * copying each received text without parsing or formatting it.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>One team's standing: place, team, matches played and points, as received.</summary>
public sealed class ClassementEquipe : Component
{
    public Label? compUILabelPos;
    public Label? compUILabelEquipe;
    public Label? compUILabelJoues;
    public Label? compUILabelPoints;

    public void Configure(string position, string equipe, string joues, string points)
    {
        Set(compUILabelPos, position);
        Set(compUILabelEquipe, equipe);
        Set(compUILabelJoues, joues);
        Set(compUILabelPoints, points);
    }

    private static void Set(Label? label, string? text)
    {
        // A label that was not assigned is skipped, and a null value empties its label.
        if (label != null)
        {
            label.Text = text ?? string.Empty;
        }
    }
}
