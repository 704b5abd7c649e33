namespace Lanternfly.Game;

/// <summary>A board object that reacts to a tap; sits on the object whose collider the tap's ray hits.</summary>
public interface IClickableObject
{
    void OnObjectClicked();
}
