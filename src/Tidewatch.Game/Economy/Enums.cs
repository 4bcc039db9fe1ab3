namespace Tidewatch.Game.Economy;

// Enumerations the economy owns and the reference tables name by member or number.
// The numbers are part of the table format: a cell may hold either, and an empty cell reads as 0.

/// <summary>The line kind of a floor; it also names the new-floor model "&lt;FactoryType&gt;_&lt;ProductID&gt;".</summary>
public enum FactoryType
{
    Chicken = 1,
    Cow = 2,
    Sheep = 3,
}

/// <summary>What a floor's line turns out.</summary>
public enum ProductType
{
    Egg = 1,
    Milk = 2,
    Wool = 3,
}

/// <summary>How an upgrade card is paid: Gold (Common) or Diamond (Epic).</summary>
public enum UpgradeType
{
    Common = 0,
    Epic = 1,
}

/// <summary>What an upgrade card improves.</summary>
public enum ProfitType
{
    ConveyorSpeed = 0,
    ProductPrice = 1,
    Efficiency = 2,
    Revenue = 3,
    AutoCollectTime = 4,
    BoostTime = 5,
    ResearchCost = 6,
    GoldProduct = 7,
    FreeCash = 8,
}
