/*
 * Checks that CultureSetup.UseInvariant makes the invariant culture current and the default for
 * new threads. The test starts from two other cultures, makes the call, then formats a number on a
 * fresh thread. The defaults belong to the whole process, so the four settings are saved first and
 * restored in the finally block even when an assertion fails.
 */
using System.Globalization;

namespace Kvat.Engine.Tests;

/// <summary>Changes the process-wide default cultures, so it runs alone.</summary>
[CollectionDefinition(nameof(CultureSetupTests), DisableParallelization = true)]
[Collection(nameof(CultureSetupTests))]
public sealed class CultureSetupTests
{
    [Fact]
    public void InvariantCultureBecomesCurrentAndTheDefaultForNewThreads()
    {
        var saved = (CultureInfo.DefaultThreadCurrentCulture, CultureInfo.DefaultThreadCurrentUICulture, CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            // Starting from known, differing cultures keeps the test from passing by chance on a
            // machine that is already invariant. French would print 1.5 as "1,5".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("de-DE");

            CultureSetup.UseInvariant();

            Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
            Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentUICulture);
            Assert.Same(CultureInfo.InvariantCulture, CultureInfo.DefaultThreadCurrentCulture);
            Assert.Same(CultureInfo.InvariantCulture, CultureInfo.DefaultThreadCurrentUICulture);
            var onNewThread = "";
            var thread = new Thread(() => onNewThread = 1.5.ToString(CultureInfo.CurrentCulture));
            thread.Start();
            thread.Join();
            Assert.Equal("1.5", onNewThread);
        }
        finally
        {
            (CultureInfo.DefaultThreadCurrentCulture, CultureInfo.DefaultThreadCurrentUICulture, CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = saved;
        }
    }
}
