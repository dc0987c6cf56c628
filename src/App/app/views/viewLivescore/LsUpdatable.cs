using Kvat.Engine;

namespace Kvat.App;

/// <summary>A widget of the live sheet that the sheet re-renders from the whole live JSON; the base draws nothing.</summary>
public abstract class LsUpdatable : Component
{
    public virtual void OnUpdateJson(JNode liveJson)
    {
    }
}
