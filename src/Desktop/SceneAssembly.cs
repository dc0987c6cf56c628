using System.Reflection;
using Kvat.Engine;

namespace Kvat.Desktop;

/// <summary>
/// A scene built by code outside the app, for the window tests: <c>--scene-assembly PATH --scene TYPE</c> loads
/// the assembly and calls the type's <c>public static void Build(Runtime runtime)</c> once the runtime exists, before
/// the first frame. The app never ships such an assembly; the option only serves to show test scenes in the window.
/// </summary>
internal static class SceneAssembly
{
    /// <exception cref="CommandLineException">The assembly, the type or its Build method cannot be found.</exception>
    public static Action<Runtime> Load(string assemblyPath, string typeName)
    {
        Assembly assembly;
        try
        {
            assembly = Assembly.LoadFrom(Path.GetFullPath(assemblyPath));
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or ArgumentException)
        {
            throw new CommandLineException($"--scene-assembly '{assemblyPath}' cannot be loaded: {e.Message}");
        }

        var type = assembly.GetType(typeName, throwOnError: false)
            ?? throw new CommandLineException($"--scene '{typeName}' is not a type of '{assemblyPath}'.");
        var build = type.GetMethod("Build", BindingFlags.Public | BindingFlags.Static, [typeof(Runtime)]);
        if (build is null || build.ReturnType != typeof(void))
        {
            throw new CommandLineException($"--scene '{typeName}' has no 'public static void Build(Runtime runtime)'.");
        }

        return build.CreateDelegate<Action<Runtime>>();
    }
}
