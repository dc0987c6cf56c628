using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>Writes "name:show" / "name:hide" (and "name:create" when asked) into a shared journal, with the view JSON seen at show.</summary>
internal sealed class ShowJournal : Component
{
    public List<string> Journal { get; set; } = [];

    public bool JournalCreate { get; set; }

    public List<string> JsonSeen { get; } = [];

    protected override void OnCreate()
    {
        if (JournalCreate)
        {
            Journal.Add(Object.Name + ":create");
        }
    }

    protected override void OnShow()
    {
        Journal.Add(Object.Name + ":show");
        JsonSeen.Add(ViewsManager.currentViewJson);
    }

    protected override void OnHide() => Journal.Add(Object.Name + ":hide");
}
