namespace Kvat.App.Tests;

/// <summary>
/// The app's process-wide state that one test's app leaves behind (request cache and callbacks, the API client, the
/// serial, clocks, seams, the last player and directs feed), put back to a fresh start for the next one.
/// </summary>
internal static class AppStatics
{
    public static void Reset()
    {
        WWWRequest.ClearCache();
        KVATApiRequest.ClearCallbacks();
        KVATApi.ResetInstance();
        BroviConstants.ForgetSerial();
        BroviConstants.DEV_MODE = false;
        WWWRequest.Clock = TimeProvider.System;
        KVATApi.Clock = TimeProvider.System;
        ErrorLogger.Transport = null;
        ErrorLogger.DatabaseVersion = null;
        ShellSeams.Reset();
        ShellNavigation.Current = null!;
        ViewsManager.jsonDirects = Kvat.Engine.JNode.Object();
        PageProfile.ForgetPlayer();
        ViewClub.ForgetClub();
        SQLiteJoueur.ShowView = null!;
        ViewLivescore.ResetStatics();
        CalculCheckboxManager.ResetGroups();
    }
}
