namespace Kvat.Ui;

/// <summary>
/// Receives presses on its object's collider: true when the pointer goes down on it, false when it is released (or
/// the press is taken over by a drag or cancelled). Interface events go to the enabled components of the hit object
/// that implement the matching handler interface, and to no other object.
/// </summary>
public interface IPressHandler
{
    void OnPress(bool pressed);
}
