/*
 * Checks how ResourceLibrary finds content by path, through providers registered for a prefix and
 * through resources embedded in an assembly. In both cases a missing resource gives null rather
 * than an exception.
 */
using Kvat.Engine;

namespace Kvat.Engine.Tests;

public sealed class ResourceLibraryTests
{
    [Fact]
    public void Providers_serve_their_prefix_and_missing_resources_are_null()
    {
        var resources = new ResourceLibrary();
        var asked = new List<string>();
        // Records the paths it is asked for, so the test can see that "menu/menu", outside the
        // prefix, never reaches it.
        resources.AddProvider("atlas/", path =>
        {
            asked.Add(path);
            return path.EndsWith("_1", StringComparison.Ordinal) ? "data one" : null;
        });

        Assert.Equal("data one", resources.LoadText("atlas/data_1"));
        Assert.Null(resources.LoadText("atlas/data_7"));
        // The provider has text for this path, but asking for another type gives null instead of a
        // cast error.
        Assert.Null(resources.Load<byte[]>("atlas/data_1"));
        Assert.Null(resources.LoadText("menu/menu"));
        Assert.DoesNotContain("menu/menu", asked);
    }

    [Fact]
    public void Embedded_resources_are_found_by_name_without_extension()
    {
        var resources = new ResourceLibrary();
        resources.AddAssembly(typeof(ResourceLibraryTests).Assembly);
        Assert.Equal("<menu titre=\"Général\"/>", resources.LoadText("menu/menu"));
        // The extension may be given or left out; both forms reach the same resource.
        Assert.Equal(resources.LoadText("menu/menu"), resources.LoadText("menu/menu.xml"));
        Assert.Null(resources.LoadText("nothing/here"));
    }
}
