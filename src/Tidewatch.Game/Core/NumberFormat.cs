using System.Globalization;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.Core;

/// <summary>How large amounts are written: with the unit letters of the units table, or in scientific
/// notation for players who prefer to compare exponents.</summary>
public enum NumberStyle
{
    Letters = 0,
    Scientific = 1,
}

/// <summary>
/// The player's number style, stored at once under <see cref="KEY"/>. Changing it rewrites the amounts on
/// screen straight away: the wallet, the till and the beach's signs redraw on the messages they already follow.
/// </summary>
public static class NumberFormat
{
    public const string KEY = "NumberFormat";

    public static NumberStyle Style
    {
        get => LocalSave.GetInt(KEY, 0) == (int)NumberStyle.Scientific ? NumberStyle.Scientific : NumberStyle.Letters;
        set
        {
            LocalSave.SetInt(KEY, (int)value);
            Send.SendMsg(SendType.DiamondChange, Send.NoArgs);
            Send.SendMsg(SendType.RefreshAllFloorGain, Send.NoArgs);
            if (FactoryMgr.Instance.GetCurrentFactory() is { } beach)
                Send.SendMsg(SendType.FactoryCoinChange, new object[] { beach.FactoryID });
        }
    }

    /// <summary>"1.23e6": two decimals at most, trailing zeros dropped ("1e3", "1.5e3").</summary>
    public static string Scientific(double num)
    {
        var text = new LabelText(stackalloc char[ToolMgr.LabelBuffer]);
        WriteScientific(ref text, num);
        return text.ToString();
    }

    /// <summary>Writes <see cref="Scientific"/>'s text to <paramref name="text"/> without making a string.</summary>
    public static void WriteScientific(ref LabelText text, double num)
    {
        var exponent = (int)Math.Floor(Math.Log10(num));
        var mantissa = Math.Round(num / Math.Pow(10, exponent), 2);
        if (mantissa >= 10)
        {
            mantissa /= 10;
            exponent++;
        }

        text.Append(mantissa, "0.##");
        text.Append('e');
        text.Append(exponent);
    }
}
