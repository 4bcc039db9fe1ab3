namespace Tidewatch.Game.UI;

public enum UIMaskState
{
    /// <summary>The mask object is free in the pool.</summary>
    None = 0,

    /// <summary>The mask object lies behind an open window.</summary>
    Use = 1,
}
