using System.Runtime.InteropServices;
using Kvat.Desktop;

namespace Kvat.Window.Tests;

/// <summary>What a quit signal does, called as the signal thread would call it.</summary>
public sealed class QuitSignalsTests
{
    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    public void The_first_signal_asks_to_quit_instead_of_ending_the_process_and_a_second_ends_it(PosixSignal signal)
    {
        using var signals = new QuitSignals();
        Assert.False(signals.Requested);

        var first = new PosixSignalContext(signal);
        signals.Handle(first);
        Assert.True(first.Cancel);
        Assert.True(signals.Requested);

        // A program that did not quit on the first one must still be stoppable.
        var second = new PosixSignalContext(signal);
        signals.Handle(second);
        Assert.False(second.Cancel);
        Assert.True(signals.Requested);
    }
}
