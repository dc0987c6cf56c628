/*
 * Checks how MonoSingleton registers, refuses and releases the one instance of a manager type.
 * Tests create managers on scene objects of a HeadlessHost, then read HasInstance, Instance,
 * IsAlive and the error log. Registration happens when the component is created, which for an
 * inactive object means its first activation. Instance is static and so outlives a test method;
 * for that reason each test method works with its own nested manager type, and a new test should
 * add another.
 */
using Kvat.Engine;
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class MonoSingletonTests
{
    [Fact]
    public void ASecondManagerLosesItsComponentAndTheFirstStaysTheInstance()
    {
        using var host = new HeadlessHost();
        var first = host.Scene.CreateObject("First").AddComponent<DuplicatedManager>();
        var secondObject = host.Scene.CreateObject("Second");

        // AddComponent still returns a reference to the refused component, but it is already
        // destroyed by then; the object that carried it stays alive.
        var second = secondObject.AddComponent<DuplicatedManager>();

        Assert.False(second.IsAlive);
        Assert.True(secondObject.IsAlive);
        Assert.Null(secondObject.GetComponent<DuplicatedManager>());
        Assert.True(first.IsAlive);
        Assert.Same(first, DuplicatedManager.Instance);
        // The message holds the runtime type name, where a nested type is joined to its outer
        // class by "+", so renaming or moving either class changes this text.
        Assert.Equal(
            ["Attempted to create another instance of 'Kvat.App.Tests.MonoSingletonTests+DuplicatedManager'!"],
            host.Logs.Messages(LogKind.Error));
    }

    [Fact]
    public void ASecondManagerOnAnInactiveObjectIsRemovedWhenItIsCreated()
    {
        using var host = new HeadlessHost();
        var first = host.Scene.CreateObject("First").AddComponent<LateManager>();
        var hidden = host.Scene.CreateObject("Hidden", active: false);
        var second = hidden.AddComponent<LateManager>();
        // Adding to an inactive object does not run the creation step, so the duplicate is still
        // alive and no error is logged until SetActive(true) below.
        Assert.True(second.IsAlive);
        Assert.Empty(host.Logs.Messages(LogKind.Error));

        hidden.SetActive(true);

        Assert.False(second.IsAlive);
        Assert.True(hidden.IsAlive);
        Assert.Same(first, LateManager.Instance);
        Assert.Single(host.Logs.Messages(LogKind.Error));
    }

    [Fact]
    public void BeforeAnyManagerIsCreatedThereIsNoInstance()
    {
        using var host = new HeadlessHost();

        Assert.False(NeverCreatedManager.HasInstance());
        // Reading Instance throws instead of returning null, so callers that are unsure have to
        // ask HasInstance first.
        var e = Assert.Throws<InvalidOperationException>(() => NeverCreatedManager.Instance);
        Assert.Equal("No instance created.", e.Message);

        // A manager on an object that was never activated is not created yet.
        host.Scene.CreateObject("Hidden", active: false).AddComponent<NeverCreatedManager>();
        Assert.False(NeverCreatedManager.HasInstance());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnceTheInstanceIsDestroyedAnotherOneMayRegister(bool destroyTheObject)
    {
        using var host = new HeadlessHost();
        var first = host.Scene.CreateObject("First").AddComponent<ReplacedManager>();
        Assert.True(ReplacedManager.HasInstance());

        // Both ways of ending the manager, with its whole object or as a component alone, have to
        // free the place for a successor.
        if (destroyTheObject)
        {
            first.Object.Destroy();
        }
        else
        {
            first.Destroy();
        }

        Assert.False(ReplacedManager.HasInstance());
        var e = Assert.Throws<InvalidOperationException>(() => ReplacedManager.Instance);
        Assert.Equal("No instance created.", e.Message);

        var next = host.Scene.CreateObject("Next").AddComponent<ReplacedManager>();
        Assert.True(next.IsAlive);
        Assert.Same(next, ReplacedManager.Instance);
        Assert.Empty(host.Logs.Messages(LogKind.Error));
    }

    [Fact]
    public void AnInstanceFromAnEndedRunDoesNotBlockTheNextRun()
    {
        using (var firstRun = new HeadlessHost())
        {
            firstRun.Scene.CreateObject("Manager").AddComponent<PerRunManager>();
            Assert.True(PerRunManager.HasInstance());
        }

        // Disposing the first host has to clear the static instance; otherwise the manager of the
        // second run would be refused as a duplicate and log an error.
        Assert.False(PerRunManager.HasInstance());
        using var secondRun = new HeadlessHost();
        var manager = secondRun.Scene.CreateObject("Manager").AddComponent<PerRunManager>();
        Assert.Same(manager, PerRunManager.Instance);
        Assert.Empty(secondRun.Logs.Messages(LogKind.Error));
    }

    public sealed class DuplicatedManager : MonoSingleton<DuplicatedManager>;

    public sealed class LateManager : MonoSingleton<LateManager>;

    public sealed class NeverCreatedManager : MonoSingleton<NeverCreatedManager>;

    public sealed class ReplacedManager : MonoSingleton<ReplacedManager>;

    public sealed class PerRunManager : MonoSingleton<PerRunManager>;
}
