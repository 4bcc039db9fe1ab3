using System.Globalization;
using System.Numerics;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.UI;

/// <summary>The arguments of a coin flight: [currency, start position in the layer panels' space, coin count].</summary>
public readonly record struct FlyCoinRequest(CurrencyType Currency, Vector3 Start, int Count)
{
    /// <summary>Reads the message arguments; false when one is missing or of the wrong kind, so a faulty
    /// sender gets a log line instead of breaking the publisher.</summary>
    public static bool TryRead(object[]? args, out FlyCoinRequest request)
    {
        request = default;
        if (args == null || args.Length < 3 || args[1] is not Vector3 start)
            return false;
        CurrencyType currency;
        switch (args[0])
        {
            case CurrencyType c:
                currency = c;
                break;
            case int i:
                currency = (CurrencyType)i;
                break;
            default:
                return false;
        }

        if (args[2] is not int count)
            return false;
        request = new FlyCoinRequest(currency, start, count);
        return true;
    }

    public static string Describe(object[]? args) =>
        args == null
            ? "nothing"
            : "[" + string.Join(", ", args.Select(a => a == null ? "null" : Convert.ToString(a, CultureInfo.InvariantCulture) + " (" + a.GetType().Name + ")")) + "]";
}
