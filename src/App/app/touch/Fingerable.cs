using Kvat.Engine;

namespace Kvat.App;

/// <summary>Marks an object as touchable by fingers; its 2D box must be a trigger to be hit.</summary>
public sealed class Fingerable : Component
{
    public BoxCollider2D? col;

    /// <summary>
    /// Alive and on an active object: only then do its fingers' messages go out. Disabling it only stops new fingers,
    /// so a finger already down still ends (and an "up" still restores what its "down" changed).
    /// </summary>
    public bool IsReachable => IsAlive && Object.ActiveInHierarchy;

    protected override void OnCreate()
    {
        col = GetComponent<BoxCollider2D>();
        if (col == null)
        {
            Log.Error("Fingerable component without any Collider2D attached to gameobject", this);
        }
        else if (!col.IsTrigger)
        {
            Log.Warning("Fingerable component attached to a Collider2D with isTrigger to false", this);
        }
    }

    public override string ToString() => Object?.Name + " (Fingerable)";
}
