namespace Kvat.Ui;

/// <summary>Receives the mouse entering (true) and leaving (false) its object while no button is held.</summary>
public interface IHoverHandler
{
    void OnHover(bool isOver);
}
