namespace Kvat.App;

/// <summary>A twin of the mandatory-update dialog announcing the support forum; nothing activates it.</summary>
public sealed class viewNewSupportForum : UpdateNoticeDialog
{
    public const string DialogTitle = "NOUVEAU FORUM DE SUPPORT";

    protected override string Title => DialogTitle;
}
