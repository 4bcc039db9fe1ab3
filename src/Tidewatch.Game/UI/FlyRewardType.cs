namespace Tidewatch.Game.UI;

/// <summary>What the flying reward and its window offer.</summary>
public enum FlyRewardType
{
    /// <summary>A cash gift.</summary>
    Coin = 0,

    /// <summary>Auto-collect of all tills.</summary>
    AutoCollect = 1,

    /// <summary>A production speed boost.</summary>
    Boost = 2,
}
