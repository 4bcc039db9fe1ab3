using System.Globalization;

namespace Tidewatch.Game.Economy;

/// <summary>How balances and tills are kept and stored: whole numbers, halves to the even neighbour,
/// written as plain digits so that reading back gives the same value.</summary>
public static class Money
{
    public static double Round(double value) => Math.Round(value, MidpointRounding.ToEven);

    /// <summary>The number format "0": whole digits, no fraction, no exponent.</summary>
    public static string ToSaveText(double value) => value.ToString("0", CultureInfo.InvariantCulture);
}
