/*
 * Checks the contract of Singleton<T>.Instance: find or create one object, initialise it once, and
 * return null with a warning once the instance or the run has ended. Each test opens a
 * HeadlessHost, which stands for one run of the app, and judges the outcome by the scene's objects
 * and the captured warnings. CountingService counts the initialisations, and the sealed types
 * under it give each test method a singleton of its own. Static members of a generic class exist
 * separately for each T, so one test's instance does not show up in another.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class SingletonTests
{
    private const string QuitWarning = "[Singleton] Instance '{0}' already destroyed. Returning null.";

    [Fact]
    public void TheFirstRequestCreatesOneSurvivingObjectAndInitialisesItOnce()
    {
        using var host = new HeadlessHost();

        var first = LazyService.Instance;

        Assert.NotNull(first);
        Assert.Equal("LazyService (Singleton)", first.Object.Name);
        Assert.True(first.Object.SurviveSceneChange);
        // The single root shows that the request made one object and left nothing else in the
        // scene.
        Assert.Same(first.Object, Assert.Single(host.Scene.Roots));
        Assert.Equal(1, first.InitCount);

        Assert.Same(first, LazyService.Instance);
        Assert.Single(host.Scene.Roots);
        Assert.Equal(1, first.InitCount);

        // Surviving a scene change means the same instance is still served afterwards.
        host.Runtime.RegisterScene("next", scene => scene.CreateObject("Other"));
        // Loading another scene removes ordinary objects, so the checks below depend on the
        // survive flag.
        host.Runtime.LoadScene("next");
        Assert.True(first.IsAlive);
        Assert.Same(first, LazyService.Instance);
        Assert.Equal(1, first.InitCount);
        Assert.Empty(host.Logs.Messages(LogKind.Warning));
    }

    [Fact]
    public void AnInstanceAlreadyInTheSceneIsUsed()
    {
        using var host = new HeadlessHost();
        var holder = host.Scene.CreateObject("Holder");
        var child = host.Scene.CreateObject("Child", holder);
        // The service sits on a child, so the search has to look below the scene's roots to find
        // it.
        var existing = child.AddComponent<PlacedService>();

        Assert.Same(existing, PlacedService.Instance);
        Assert.Same(existing, PlacedService.Instance);

        Assert.Same(holder, Assert.Single(host.Scene.Roots));
        Assert.Null(host.Scene.FindByName("PlacedService (Singleton)"));
        Assert.Equal(1, existing.InitCount);
    }

    [Theory]
    [InlineData(Ending.Quit)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    public void AfterQuitOrDestructionRequestsGetNullWithAWarning(Ending ending)
    {
        using var host = new HeadlessHost();
        // The instance is requested first so that each ending has something to end.
        var instance = EndedService.Instance!;
        switch (ending)
        {
            case Ending.Quit:
                host.Runtime.Quit();
                break;
            case Ending.DestroyObject:
                instance.Object.Destroy();
                break;
            case Ending.DestroyComponent:
                instance.Destroy();
                break;
        }

        // Counted after the ending, when the old object may already be gone. An equal count later
        // shows that neither request built a replacement.
        var objectsBefore = host.Scene.AllObjects().Count();

        Assert.Null(EndedService.Instance);
        Assert.Null(EndedService.Instance);

        Assert.Equal(objectsBefore, host.Scene.AllObjects().Count());
        var warning = string.Format(QuitWarning, "EndedService");
        // Two requests give two warnings: the message is repeated for each request, not just
        // logged once.
        Assert.Equal([warning, warning], host.Logs.Messages(LogKind.Warning));
    }

    [Fact]
    public void AfterQuitEvenANeverRequestedTypeMakesNoObject()
    {
        using var host = new HeadlessHost();
        // The run ends before this type was ever requested, so the refusal cannot depend on an
        // earlier instance of it.
        host.Runtime.Quit();

        Assert.Null(UnrequestedService.Instance);

        Assert.Empty(host.Scene.Roots);
        Assert.Equal([string.Format(QuitWarning, "UnrequestedService")], host.Logs.Messages(LogKind.Warning));
    }

    [Fact]
    public void ANewRunStartsClean()
    {
        using (var firstRun = new HeadlessHost())
        {
            Assert.NotNull(RestartedService.Instance);
            firstRun.Runtime.Quit();
            // Confirms that the first run really ended in the refusing state; without this the
            // second half would prove nothing.
            Assert.Null(RestartedService.Instance);
        }

        using var secondRun = new HeadlessHost();
        var fresh = RestartedService.Instance;

        Assert.NotNull(fresh);
        Assert.True(fresh.IsAlive);
        // Belonging to the second host's scene shows that this is a new object and not the one
        // left from the first run.
        Assert.Same(secondRun.Scene, fresh.Object.Scene);
        Assert.Equal(1, fresh.InitCount);
        Assert.Empty(secondRun.Logs.Messages(LogKind.Warning));
    }

    public enum Ending
    {
        Quit,
        DestroyObject,
        DestroyComponent,
    }

    public abstract class CountingService<T> : Singleton<T>
        where T : CountingService<T>, new()
    {
        public int InitCount { get; private set; }

        public override void OnInstanceInit()
        {
            base.OnInstanceInit();
            // A value above 1 means the same instance was initialised again.
            InitCount++;
        }
    }

    public sealed class LazyService : CountingService<LazyService>;

    public sealed class PlacedService : CountingService<PlacedService>;

    public sealed class EndedService : CountingService<EndedService>;

    public sealed class UnrequestedService : CountingService<UnrequestedService>;

    public sealed class RestartedService : CountingService<RestartedService>;
}
