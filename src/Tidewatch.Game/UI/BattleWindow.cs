namespace Tidewatch.Game.UI;

/// <summary>The window of the battle state, which normal play never enters; it has no controls.</summary>
public sealed class BattleWindow : BaseWindowWrapper<BattleWindow>
{
}
