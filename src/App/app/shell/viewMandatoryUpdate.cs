namespace Kvat.App;

/// <summary>The dialog shown when the back-end no longer supports this build.</summary>
public sealed class viewMandatoryUpdate : UpdateNoticeDialog
{
    public const string DialogTitle = "NOUVELLE VERSION";

    protected override string Title => DialogTitle;
}
