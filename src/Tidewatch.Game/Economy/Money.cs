using System.Globalization;
using System.Numerics;

namespace Tidewatch.Game.Economy;

/// <summary>How balances and tills are kept and stored: whole numbers, halves to the even neighbour,
/// written as plain digits so that reading back gives the same value.</summary>
public static class Money
{
    public static double Round(double value) => Math.Round(value, MidpointRounding.ToEven);

    /// <summary>Whole digits, no fraction, no exponent ("0"), with every digit the double holds, so that even a
    /// balance beyond 15 digits reads back unchanged. Callers pass values already made whole.</summary>
    public static string ToSaveText(double value) =>
        double.IsFinite(value)
            ? new BigInteger(value).ToString(CultureInfo.InvariantCulture)
            : value.ToString("0", CultureInfo.InvariantCulture);
}
