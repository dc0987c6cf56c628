/*
 * Follows two dependency graphs outward from the backend, one through the project files on disk
 * and one through assembly references, and fails if either arrives at the app. Both walks keep a
 * queue of nodes still to open and a set of those already seen, so a shared or circular reference
 * is opened once and the loop ends. The project walk starts from the folder that holds the
 * solution file, the assembly walk from the assembly that defines BackendHost.
 */
using System.Reflection;
using System.Xml.Linq;
using Kvat.Backend.Hosting;

namespace Kvat.Backend.Tests;

/// <summary>The server stands alone: neither its project nor its assembly reaches the app, directly or through another project.</summary>
public sealed class ProjectGraphTests
{
    private const string AppAssembly = "Kvat.App";

    [Fact]
    public void The_backend_projects_never_reference_the_app()
    {
        var backend = Path.Combine(RepositoryRoot(), "src", "Backend", "Kvat.Backend.csproj");
        var reached = ProjectsReachedFrom(backend);

        // Shows that the walk really followed references; with an empty result the next assertion
        // would pass without proving anything.
        Assert.Contains(reached, p => Path.GetFileName(p) == "Kvat.Names.csproj");
        Assert.DoesNotContain(reached, p => Path.GetFileNameWithoutExtension(p) == AppAssembly);
    }

    [Fact]
    public void The_backend_assembly_loads_without_the_app()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>([typeof(BackendHost).Assembly]);
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                Assert.NotEqual(AppAssembly, name.Name);
                // The app check above runs on each name before this filter. Framework assemblies
                // are not opened, and Add returns false for a repeated name, which stops cycles.
                if (name.Name!.StartsWith("Kvat.", StringComparison.Ordinal) && seen.Add(name.Name))
                {
                    pending.Enqueue(Assembly.Load(name));
                }
            }
        }

        Assert.Contains("Kvat.Names", seen);
    }

    private static HashSet<string> ProjectsReachedFrom(string project)
    {
        var reached = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<string>([Path.GetFullPath(project)]);
        while (pending.TryDequeue(out var current))
        {
            var folder = Path.GetDirectoryName(current)!;
            foreach (var reference in XDocument.Load(current).Descendants("ProjectReference"))
            {
                // Include is relative to the folder of the project that holds it, not to the
                // working directory. GetFullPath folds the "..", so a/../b/x.csproj and b/x.csproj
                // count as one entry.
                var path = Path.GetFullPath(Path.Combine(folder, (string)reference.Attribute("Include")!));
                if (reached.Add(path))
                {
                    pending.Enqueue(path);
                }
            }
        }

        return reached;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder; Parent is null at the top of the file system, which
        // ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kvat.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Kvat.sln) is not above " + AppContext.BaseDirectory);
    }
}
