using System.Globalization;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// The about page: the versions of the app and of its local database, the install serial with the screen's density,
/// the thanks box, the contact button and the beta switch. The boxes are laid out from the screen width when the page
/// is created; the version is read again at each show.
/// </summary>
public class ViewAbout : View
{
    public const string BetaPreference = "beta";
    public const string NoDatabaseVersion = "-1";
    public const int VersionYDp = -72;
    public const int SerialGapDp = 56;
    public const int BoxHeightDp = 40;
    public const int BlockGapDp = 16;
    public const int ThanksTopDp = 48;
    public const int ThanksBottomDp = 16;

    public Label? compUILabelVersion;
    public Label? compUILabelContent;
    public Label? compUILabelSerial;
    public Widget? compBoxBackgroundWidgetVersion;
    public Widget? compBoxBackgroundWidgetMsg;
    public Widget? compBoxBackgroundWidgetContact;
    public Widget? compBoxBackgroundWidgetSerial;
    public SceneObject? goVersion;
    public SceneObject? goContact;
    public SceneObject? goSerial;

    /// <summary>The thanks block (its box and label), placed under the serial block.</summary>
    public SceneObject? goMsg;

    /// <summary>The beta row, placed under the contact block, and its switch.</summary>
    public SceneObject? goBeta;
    public Widget? compBoxBackgroundWidgetBeta;
    public MaterialSwitch? compBetaSwitch;

    /// <summary>"Série : " + serial + " : " + dpi + " : " + dip scale, both numbers in their shortest invariant form.</summary>
    public static string SerialText(string serial, float dpi, float scale) =>
        "Série : " + serial + " : " + dpi.ToString(CultureInfo.InvariantCulture) + " : " + scale.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Version : # " + build + "." + database version.</summary>
    public static string VersionText(int build, string databaseVersion) =>
        "Version : # " + build.ToString(CultureInfo.InvariantCulture) + "." + databaseVersion;

    /// <summary>The title bar's settings menu has nothing for this page: it is emptied.</summary>
    public void UpdateHeaderSettings()
    {
        if (Header.HasInstance() && Header.Instance.compMaterialMenu is { } menu)
        {
            menu.Reset();
        }
    }

    /// <summary>
    /// The local database's <c>PRAGMA user_version</c> as text; "-1", as the error reports write it, without an open
    /// database (its opening reported why) or when the read fails (logged).
    /// </summary>
    public string GetLocalDatabaseVersion()
    {
        if (!SqlUtil.HasInstance() || SqlUtil.Instance.dbManager is not { IsOpen: true })
        {
            return NoDatabaseVersion;
        }

        try
        {
            var rows = SqlUtil.Instance.QueryGeneric("PRAGMA user_version");
            return Convert.ToString(rows[0][0], CultureInfo.InvariantCulture) ?? NoDatabaseVersion;
        }
        catch (Exception e)
        {
            Log.Warning("ViewAbout: the local database version could not be read (" + e.Message + ")", this);
            return NoDatabaseVersion;
        }
    }

    public void HandleEnableBeta()
    {
        var preferences = Runtime.Preferences;
        preferences.SetInt(BetaPreference, 1);
        preferences.Save();
        UpdateHeaderSettings();
    }

    public void HandleDisableBeta()
    {
        var preferences = Runtime.Preferences;
        preferences.DeleteKey(BetaPreference);
        preferences.Save();
        UpdateHeaderSettings();
    }

    public void HandleContactClick() => SupportMail.Open();

    protected override void OnCreate()
    {
        var width = Runtime.Screen.Width;
        var boxWidth = Math.Max(1, width - Dp(48));
        if (compUILabelContent != null)
        {
            compUILabelContent.Width = Math.Max(1, width - Dp(64));
            compUILabelContent.Text = LegalTexts.Thanks;
            compUILabelContent.ProcessText();
        }

        var thanksHeight = Dp(ThanksTopDp) + (compUILabelContent?.Height ?? 0) + Dp(ThanksBottomDp);
        compBoxBackgroundWidgetMsg?.SetDimensions(boxWidth, thanksHeight);
        foreach (var box in new[] { compBoxBackgroundWidgetVersion, compBoxBackgroundWidgetContact, compBoxBackgroundWidgetSerial, compBoxBackgroundWidgetBeta })
        {
            box?.SetDimensions(boxWidth, Dp(BoxHeightDp));
        }

        var versionY = Dp(VersionYDp);
        PlaceY(goVersion, versionY);
        var serialY = versionY - Dp(SerialGapDp);
        PlaceY(goSerial, serialY);

        // The blocks below follow the thanks box, whose height depends on its text.
        var msgY = serialY - Dp(BoxHeightDp) - Dp(BlockGapDp);
        PlaceY(goMsg, msgY);
        var contactY = msgY - thanksHeight - Dp(BlockGapDp);
        PlaceY(goContact, contactY);
        PlaceY(goBeta, contactY - Dp(BoxHeightDp) - Dp(BlockGapDp));

        if (compUILabelSerial != null)
        {
            compUILabelSerial.Text = SerialText(BroviConstants.serialNumber, Runtime.Screen.Dpi, ScreenUtils.GetScale());
        }

        if (compBetaSwitch != null)
        {
            compBetaSwitch.onChange = on =>
            {
                if (on)
                {
                    HandleEnableBeta();
                }
                else
                {
                    HandleDisableBeta();
                }
            };
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        UpdateHeaderSettings();
        if (compUILabelVersion != null)
        {
            var build = VersionsManager.HasInstance() ? VersionsManager.Instance.currentVersion : BroviConstants.BuildNumber;
            compUILabelVersion.Text = VersionText(build, GetLocalDatabaseVersion());
        }

        // The switch shows the stored choice.
        compBetaSwitch?.SetState(Runtime.Preferences.GetInt(BetaPreference) == 1);
    }

    private static int Dp(int dips) => ScreenUtils.DipsToPxs(dips);

    private static void PlaceY(SceneObject? o, int y)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(o.LocalPosition.X, y, o.LocalPosition.Z);
        }
    }
}
