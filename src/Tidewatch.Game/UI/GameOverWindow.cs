namespace Tidewatch.Game.UI;

/// <summary>The window of the game-over state, which normal play never enters; it has no controls.</summary>
public sealed class GameOverWindow : BaseWindowWrapper<GameOverWindow>
{
}
