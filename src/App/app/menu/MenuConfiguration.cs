using System.Xml;
using System.Xml.Linq;
using Kvat.Engine;

namespace Kvat.App.menu;

/// <summary>
/// Reads the side menu's XML: a root <c>xml</c> holding <c>group</c> elements, each with a <c>title</c> and
/// <c>button</c> elements whose <c>label</c>, <c>icon</c>, <c>viewname</c> and <c>link</c> children are all present.
/// The whole text is read before anything is built, so a bad row can never leave a menu half made: a row with a
/// missing element or a screen name that names no screen is skipped with a log line, a group without a title or
/// without a valid row likewise, and a text that is not such XML gives no group at all (logged).
/// </summary>
public static class MenuConfiguration
{
    private static readonly string[] RowElements = ["label", "icon", "viewname", "link"];

    /// <summary>The groups of <paramref name="xmlText"/>; empty (with an error logged) when it is missing or malformed.</summary>
    public static IReadOnlyList<MenuGroup> Parse(string? xmlText)
    {
        if (string.IsNullOrWhiteSpace(xmlText))
        {
            Log.Error("MenuConfiguration: the menu resource is missing or empty; the menu has no rows");
            return [];
        }

        XDocument document;
        try
        {
            document = XDocument.Parse(xmlText);
        }
        catch (XmlException e)
        {
            Log.Error("MenuConfiguration: the menu resource is not well-formed XML (" + e.Message + "); the menu has no rows");
            return [];
        }

        if (document.Root is not { Name.LocalName: "xml" } root)
        {
            Log.Error("MenuConfiguration: the menu resource's root is not <xml>; the menu has no rows");
            return [];
        }

        var groups = new List<MenuGroup>();
        var groupIndex = 0;
        foreach (var group in root.Elements("group"))
        {
            groupIndex++;
            if (ReadGroup(group, groupIndex) is { } read)
            {
                groups.Add(read);
            }
        }

        return groups;
    }

    private static MenuGroup? ReadGroup(XElement group, int groupIndex)
    {
        var title = group.Element("title");
        if (title == null)
        {
            Log.Warning("MenuConfiguration: group " + groupIndex + " has no <title>; the group is skipped");
            return null;
        }

        var entries = new List<MenuEntry>();
        var rowIndex = 0;
        foreach (var button in group.Elements("button"))
        {
            rowIndex++;
            if (ReadRow(button, "group " + groupIndex + " ('" + title.Value + "'), row " + rowIndex) is { } entry)
            {
                entries.Add(entry);
            }
        }

        if (entries.Count == 0)
        {
            Log.Warning("MenuConfiguration: group " + groupIndex + " ('" + title.Value + "') has no valid row; the group is skipped");
            return null;
        }

        return new MenuGroup(title.Value.Trim(), entries);
    }

    private static MenuEntry? ReadRow(XElement button, string where)
    {
        foreach (var name in RowElements)
        {
            if (button.Element(name) == null)
            {
                Log.Warning("MenuConfiguration: " + where + " has no <" + name + ">; the row is skipped");
                return null;
            }
        }

        var label = button.Element("label")!.Value.Trim();
        var icon = button.Element("icon")!.Value.Trim();
        var viewName = button.Element("viewname")!.Value;
        var link = button.Element("link")!.Value.Trim();

        // A link row needs no screen; any screen name given must name one exactly (no trimming, as for stored names).
        var screen = ViewsManager.ViewName.None;
        if (!(viewName.Length == 0 && link.Length > 0) && !ViewNames.TryParse(viewName, out screen))
        {
            Log.Warning("MenuConfiguration: " + where + " names no screen (viewname='" + viewName + "'); the row is skipped");
            return null;
        }

        return new MenuEntry(label, icon, screen, link);
    }
}
