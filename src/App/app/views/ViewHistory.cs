namespace Kvat.App;

/// <summary>One entry of the back stack: a screen and its view JSON (rewritable while the entry is pending).</summary>
public sealed class ViewHistory(ViewsManager.ViewName viewName, string viewJson)
{
    public ViewsManager.ViewName viewName { get; } = viewName;

    public string viewJson { get; set; } = viewJson ?? string.Empty;
}
