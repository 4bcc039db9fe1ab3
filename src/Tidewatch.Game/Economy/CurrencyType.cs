namespace Tidewatch.Game.Economy;

/// <summary>The two wallet currencies; <see cref="Cash"/> is Gold.</summary>
public enum CurrencyType
{
    Cash = 0,
    Diamond = 1,
}
