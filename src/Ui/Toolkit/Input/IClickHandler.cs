namespace Kvat.Ui;

/// <summary>Receives a click: a press and a release on the same object without a drag past the threshold.</summary>
public interface IClickHandler
{
    void OnClick();
}
