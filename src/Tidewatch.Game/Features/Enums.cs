namespace Tidewatch.Game.Features;

// Enumerations the progression features own and the reference tables name by member or number.
// The numbers are part of the table format: a cell may hold either, and an empty cell reads as 0.

/// <summary>A boost kind; its multiplier comes from the boost table.</summary>
public enum BoostType
{
    Boost_x2 = 0,
    Boost_x4 = 1,
    Boost_x5 = 2,
    Boost_x10 = 3,
    Boost_x20 = 4,
    Boost_x50 = 5,
    Boost_x100 = 6,
    Boost_x500 = 7,
    Boost_x1000 = 8,
}

/// <summary>What a CEO skill changes.</summary>
public enum CEOSkillType
{
    AwayTime = 0,
    AwayProfit = 1,
    UpgradePrice1 = 2,
    UpgradePrice2 = 3,
    Profits = 4,
    FactorTime = 5,
    FloorTime = 6,
}

/// <summary>What a mission counts.</summary>
public enum MissionType
{
    Null = 0,
    UnlockFactory = 1,
    ReachFloor = 2,
    ReachFloorAny = 3,
    PlayTime = 100,
    Earn = 200,
    Spend = 300,
}

public enum MissionMethod
{
    Global = 0,
    Single = 1,
}

/// <summary>Where a table mission is in its life: never assigned, in a slot, or collected.</summary>
public enum MissionState
{
    Idle = 0,
    Doing = 1,
    Complete = 2,
}

public enum AchievementType
{
    Product = 0,
}

/// <summary>What a reward pays out.</summary>
public enum RewardType
{
    Coin = 0,
    Item = 1,
    Diamond = 2,
}

/// <summary>One day of the sign-in ladder: claimable today, claimed, or not yet due.</summary>
public enum SignState
{
    CanSign = 0,
    Signed = 1,
    SignLock = 2,
}

/// <summary>The kinds of shop item.</summary>
public enum ItemType
{
    TimeWarp = 0,
    Boost = 1,
}

/// <summary>What a shop item needs before it can be bought.</summary>
public enum UnLockType
{
    None = 0,
    Gold = 1,
    Task = 2,
    AD = 3,
    Diamond = 4,
}

/// <summary>What asking to unlock a shop item came to.</summary>
public enum UnLockItemResult
{
    Unlocked = 0,
    Fail = 1,
    Success = 2,
}

/// <summary>A permanent shop item: chosen, owned, or still locked.</summary>
public enum ShopItemState
{
    InUse = 0,
    CanUse = 1,
    Lock = 2,
}

/// <summary>The counter a task watches; its name is also the counter's save key.</summary>
public enum TaskType
{
    Nothing = 0,
    SignInDay = 1,
    GradeNum = 2,
    BestScore = 3,
    GameTimes = 4,
    ReliveTimes = 5,
}

public enum TaskState
{
    Doing = 0,
    Complete = 1,
}

/// <summary>The three families of main-screen tip.</summary>
public enum TipType
{
    Guide = 0,
    News = 1,
    Gift = 2,
}

/// <summary>What a gift tip hands out.</summary>
public enum TipGiftType
{
    None = 0,
    Cash = 1,
    GoldProduct = 2,
}

/// <summary>Which part of the game a guide tip points the player to.</summary>
public enum TipGuideType
{
    Upgrade = 0,
    Research = 1,
    Achievement = 2,
    Mission = 3,
    Farm = 4,
    Shop = 5,
    GoldItem = 6,
    Spin = 7,
}

/// <summary>How a guide tip is meant to be shown ("Sigle" is the table's own spelling).</summary>
public enum TipGuildShowType
{
    Sigle = 0,
    Random = 1,
}
