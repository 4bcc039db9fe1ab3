namespace Tidewatch.Game.Economy;

/// <summary>Whether a pooled record (a product, a factory or floor scene) is free or in use.</summary>
public enum ItemState
{
    None = 0,
    InUse = 1,
}
