namespace Kvat.App;

/// <summary>A side menu that the screen manager opens and closes.</summary>
public interface ISideMenu
{
    void Display();

    void Undisplay();

    /// <summary>Closes at once, without animation.</summary>
    void UndisplayInstant();
}
