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
    public static string ToSaveText(double value)
    {
        if (!double.IsFinite(value))
            return value.ToString("0", CultureInfo.InvariantCulture);
        // The balance is saved on every collect: a whole value inside the range of a long converts to it
        // exactly and prints the same digits without the big number's own storage.
        var whole = Math.Truncate(value);
        if (whole >= LongLow && whole < LongHigh)
            return ((long)whole).ToString(CultureInfo.InvariantCulture);
        return new BigInteger(value).ToString(CultureInfo.InvariantCulture);
    }

    const double LongLow = -9223372036854775808.0;
    const double LongHigh = 9223372036854775808.0;
}
