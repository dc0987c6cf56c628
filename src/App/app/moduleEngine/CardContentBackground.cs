using Kvat.Engine;

namespace Kvat.App.module_engine;

/// <summary>Marks the object that is a card's background; it has no behaviour.</summary>
public sealed class CardContentBackground : Component
{
}
