using Kvat.Ui;

namespace Kvat.App;

/// <summary>One sprite of the interface atlas: its name and how to paint it at a scale (pixels per dip).</summary>
internal sealed record UiSprite(string Name, Func<float, AtlasEntry> Paint);
