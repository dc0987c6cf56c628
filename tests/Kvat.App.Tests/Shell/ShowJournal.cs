using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>Writes "name:show" / "name:hide" into a shared journal, with the view JSON seen at show.</summary>
internal sealed class ShowJournal : Component
{
    public List<string> Journal { get; set; } = [];

    public List<string> JsonSeen { get; } = [];

    protected override void OnShow()
    {
        Journal.Add(Object.Name + ":show");
        JsonSeen.Add(ViewsManager.currentViewJson);
    }

    protected override void OnHide() => Journal.Add(Object.Name + ":hide");
}
