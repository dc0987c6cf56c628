using Kvat.Engine;

namespace Kvat.Window.Tests;

/// <summary>A scene with nothing in it, for the tests of the window and the program themselves.</summary>
public static class EmptyScene
{
    public static void Build(Runtime runtime)
    {
    }
}
