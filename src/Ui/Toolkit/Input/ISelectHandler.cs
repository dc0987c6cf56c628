namespace Kvat.Ui;

/// <summary>Receives focus: a press selects the object under the pointer (true) and deselects the previous one (false).</summary>
public interface ISelectHandler
{
    void OnSelect(bool selected);
}
