/*
 * Turns hook calls into text entries such as "a:show", so that tests can compare whole sequences.
 * Several recorders given the same list produce one common timeline, with the tag telling them
 * apart. It also answers one message name, which lets tests follow message delivery.
 */
using Kvat.Engine;

namespace Kvat.Engine.Tests;

/// <summary>Writes every hook it receives, prefixed by its tag, into a shared journal.</summary>
internal sealed class Recorder : Component, IMessageReceiver
{
    /// <summary>
    /// The default is a private list; to share a timeline, set it before the component is attached.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "r";

    public Action<Recorder>? OnFrameAction { get; set; }

    protected override void OnCreate() => Journal.Add(Tag + ":create");

    protected override void OnFirstFrame() => Journal.Add(Tag + ":first");

    protected override void OnShow() => Journal.Add(Tag + ":show");

    protected override void OnHide() => Journal.Add(Tag + ":hide");

    protected override void OnFrame()
    {
        // The entry is written before the action runs, so it is there even when the action throws.
        Journal.Add(Tag + ":frame");
        OnFrameAction?.Invoke(this);
    }

    protected override void OnLateFrame() => Journal.Add(Tag + ":late");

    protected override void OnFixedStep() => Journal.Add(Tag + ":fixed");

    protected override void OnDestroyed() => Journal.Add(Tag + ":destroyed");

    protected override void OnAppPause(bool paused) => Journal.Add(Tag + ":pause=" + paused);

    protected override void OnAppQuit() => Journal.Add(Tag + ":quit");

    public bool ReceiveMessage(string name, object? argument)
    {
        // Returning false reports the message as not handled, which keeps it out of the sender's
        // count.
        if (name != "Ping")
        {
            return false;
        }

        Journal.Add(Tag + ":ping=" + argument);
        return true;
    }
}
