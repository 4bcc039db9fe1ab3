namespace Tidewatch.Game.UI;

/// <summary>A window the game keeps but never opens in normal play; it has no controls.</summary>
public sealed class SignWindow : BaseWindowWrapper<SignWindow>
{
}
