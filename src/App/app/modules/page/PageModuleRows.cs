/*
 * Defines the caption-and-value rows used by the licence and venue modules, together with the
 * templates that create them. Register must run before those modules instantiate a row by its
 * template name. Each template has Labels build the two texts, empty at first, and hands them to
 * the row component; the module then calls Configure on that component to fill them in.
 */
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>The licence count row of the page modules: a caption and its value.</summary>
public sealed class PrefabLicenciesEntry : Component
{
    public Label? compUILabelStatic;
    public Label? compUILabelValue;

    /// <summary>
    /// A label that is not assigned is skipped, and a null text is shown as empty.
    /// </summary>
    public void Configure(string strLeft, string strRight)
    {
        if (compUILabelStatic != null)
        {
            compUILabelStatic.Text = strLeft ?? string.Empty;
        }

        if (compUILabelValue != null)
        {
            compUILabelValue.Text = strRight ?? string.Empty;
        }
    }
}

/// <summary>A venue row of the page modules: a caption and its value.</summary>
public sealed class LocationInfo : Component
{
    public Label? compUILabelLeft;
    public Label? compUILabelRight;

    /// <summary>
    /// An empty caption is normal here: it marks a further line of the address above.
    /// </summary>
    public void Configure(string strLeft, string strRight)
    {
        if (compUILabelLeft != null)
        {
            compUILabelLeft.Text = strLeft ?? string.Empty;
        }

        if (compUILabelRight != null)
        {
            compUILabelRight.Text = strRight ?? string.Empty;
        }
    }
}

/// <summary>The page modules' row templates: "prefabs/module_licencies_entry" and "prefabs/location_info" (24 dips, caption left, value right).</summary>
public static class PageModuleTemplates
{
    public const string LicenciesEntryTemplate = "prefabs/module_licencies_entry";
    public const string LocationInfoTemplate = "prefabs/location_info";
    public const int Depth = 10;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The contact rows and ranking bars of the club page come from these two template sets, so
        // one Register call serves them too.
        ClubTemplates.Register(runtime);
        ClassementTemplates.Register(runtime);
        // Lets Register be called again on the same runtime: a name that already has a template
        // keeps it.
        if (!runtime.Templates.Has(LicenciesEntryTemplate))
        {
            runtime.Templates.Register(LicenciesEntryTemplate, root =>
            {
                var (left, right) = Labels(root);
                var entry = root.AddComponent<PrefabLicenciesEntry>();
                entry.compUILabelStatic = left;
                entry.compUILabelValue = right;
            });
        }

        if (!runtime.Templates.Has(LocationInfoTemplate))
        {
            runtime.Templates.Register(LocationInfoTemplate, root =>
            {
                var (left, right) = Labels(root);
                var info = root.AddComponent<LocationInfo>();
                info.compUILabelLeft = left;
                info.compUILabelRight = right;
            });
        }
    }

    private static (Label Left, Label Right) Labels(SceneObject root)
    {
        var width = root.Scene.Runtime.Screen.Width;
        // Half the row height, negative because y decreases downwards: at one pixel per dip, -24 /
        // 2 = -12.
        var middle = -ScreenUtils.DipsToPxs(PageRowsModule.RowHeightDp) / 2;
        var left = UiBuilder.Label(root, "Caption", string.Empty, ScreenUtils.DipsToPxs(13), ScreenUtils.DipsToPxs(24), middle, Pivot.Left, color: ColorUtils.UIntToColor(ColorPalette.TEXT_SECONDARY, 1f), depth: Depth);
        // Anchored at its right edge and shrunk when too long, so it stays clear of the caption.
        // At one pixel per dip and a width of 360 it may span 224, from 112 to 336, while the
        // caption starts at 24. Math.Max keeps the width positive on a very narrow screen.
        var right = UiBuilder.Label(root, "Value", string.Empty, ScreenUtils.DipsToPxs(13), width - ScreenUtils.DipsToPxs(24), middle, Pivot.Right, LabelOverflow.ShrinkContent, Math.Max(1, width - ScreenUtils.DipsToPxs(136)), ScreenUtils.DipsToPxs(18), ColorUtils.UIntToColor(ColorPalette.TEXT, 1f), Depth, FontStyle.Bold);
        // The values come from the club's data, so brackets in them must appear as text and not be
        // read as markup.
        left.SupportMarkup = false;
        right.SupportMarkup = false;
        return (left, right);
    }
}
