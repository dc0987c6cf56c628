using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// One entry of the screen table: the objects of a screen, given built or made by a builder the first time they are
/// needed (the screen's first display), so that start-up does not pay for screens the user never opens.
/// </summary>
public sealed class ScreenObjectSet
{
    private Func<SceneObject[]>? _build;
    private SceneObject[]? _objects;

    /// <summary>A set whose objects exist already.</summary>
    public ScreenObjectSet(SceneObject[] objects) => _objects = objects ?? throw new ArgumentNullException(nameof(objects));

    /// <summary>A set made by <paramref name="build"/> on first use; it returns the objects in activation order, hidden.</summary>
    public ScreenObjectSet(Func<SceneObject[]> build) => _build = build ?? throw new ArgumentNullException(nameof(build));

    public bool IsBuilt => _objects != null;

    /// <summary>The objects built so far: none before the first use of a set made on demand.</summary>
    public SceneObject[] BuiltObjects => _objects ?? [];

    /// <summary>
    /// The objects, built now when they are not yet. The builder runs once: when it throws, the set stays empty (the
    /// screen shows nothing rather than a second, partial copy of its objects) and the exception goes to the caller.
    /// </summary>
    public SceneObject[] Objects
    {
        get
        {
            if (_objects != null)
            {
                return _objects;
            }

            var build = _build!;
            _build = null;
            _objects = [];
            var built = build() ?? throw new InvalidOperationException("A screen builder returned no object set.");
            _objects = built;
            return built;
        }
    }
}
