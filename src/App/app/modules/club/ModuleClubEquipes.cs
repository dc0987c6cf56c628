using Kvat.App.module_engine;

namespace Kvat.App;

/// <summary>A club page card that adds nothing to the base card: what it shows is its scene content.</summary>
public sealed class ModuleClubEquipes : ModuleContent
{
}
