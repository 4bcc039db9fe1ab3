namespace Tidewatch.Game.Features;

/// <summary>Whether play has started; the economy ticks only in <see cref="Game"/>.</summary>
public enum BattleState
{
    Wait = 0,
    Game = 1,
    Pause = 2,
    WaitRevive = 3,
    GameOver = 4,
}
