using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.menu;

/// <summary>The side menu's darkened backdrop: a tap on it closes the menu.</summary>
public sealed class MenuBackdrop : Component, IClickHandler
{
    public Menu? menu;

    void IClickHandler.OnClick() => menu?.handleBackgroundRelease();
}
