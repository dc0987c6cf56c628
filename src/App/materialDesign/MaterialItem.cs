using Kvat.Engine;

namespace Kvat.App;

/// <summary>The common base of the material controls (backgrounds, buttons, the settings menu); it adds nothing.</summary>
public abstract class MaterialItem : Component
{
}
