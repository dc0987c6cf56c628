using Kvat.Ui;

namespace Kvat.App.menu;

/// <summary>A sprite resource of the canvas side menu ("menu/" + icon): the atlas that holds it and its name there.</summary>
public sealed record MenuIcon(UiAtlas Atlas, string SpriteName);
