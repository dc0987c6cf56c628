using System.Runtime.CompilerServices;
using Kvat.Engine;

namespace Kvat.Ui;

/// <summary>
/// The interface state that belongs to one runtime (one phone): the input dispatcher, the toggle groups and the
/// sprite names already warned about. Held beside the runtime, so a new runtime (a new test) starts clean.
/// </summary>
internal sealed class UiContext
{
    private static readonly ConditionalWeakTable<Runtime, UiContext> Contexts = new();

    private UiContext(Runtime runtime)
    {
        Runtime = runtime;
        Input = new InputDispatcher(runtime);
    }

    public static UiContext Current => Of(Runtime.Current);

    public Runtime Runtime { get; }

    public InputDispatcher Input { get; }

    public List<Toggle> Toggles { get; } = [];

    public HashSet<string> WarnedSpriteNames { get; } = new(StringComparer.Ordinal);

    public static UiContext Of(Runtime runtime) => Contexts.GetValue(runtime, r => new UiContext(r));
}
