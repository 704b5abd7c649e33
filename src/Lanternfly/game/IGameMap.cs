namespace Lanternfly.Game;

/// <summary>The level map behind the main menu.</summary>
public interface IGameMap
{
    void Show();
    void Hide();
}
