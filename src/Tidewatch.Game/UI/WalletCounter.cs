using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>
/// One amount of the wallet bar that counts up with the coins flying into it. A sender pays first and then asks
/// for the flight in the same frame; when a flight follows a rise of that frame, the label goes back to the
/// amount before the rise and every landing coin adds its share, the last one showing the exact balance. A
/// coin that never lands (its flight was cut short) cannot leave the label behind: after
/// <see cref="StallSeconds"/> without a landing it shows the balance.
/// </summary>
public sealed class WalletCounter
{
    public const float StallSeconds = 3f;

    readonly Func<double> balance;
    readonly Text? label;
    double shown;
    double beforeRise;
    int riseFrame = -1;
    int pending;
    float sinceLanding;

    public WalletCounter(Text? label, Func<double> balance)
    {
        this.label = label;
        this.balance = balance;
    }

    /// <summary>The amount the label shows now.</summary>
    public double Shown => shown;

    /// <summary>Coins of this currency still in the air.</summary>
    public int Pending => pending;

    /// <summary>The balance changed: show it, unless coins are still landing, which then share the new total.</summary>
    public void OnBalanceChanged()
    {
        var now = balance();
        if (now > shown && riseFrame != Time.FrameCount)
        {
            beforeRise = shown;
            riseFrame = Time.FrameCount;
        }

        if (pending > 0 && now >= shown)
            return;
        pending = 0;
        Write(now);
    }

    /// <summary>Shows the balance at once and forgets coins in the air.</summary>
    public void Snap()
    {
        pending = 0;
        riseFrame = -1;
        Write(balance());
    }

    /// <summary><paramref name="count"/> coins took off; when the rise they carry was paid this frame, the label
    /// goes back to the amount before it and counts up as they land.</summary>
    public void OnFlight(int count)
    {
        if (count < 1)
            return;
        if (pending == 0 && riseFrame == Time.FrameCount && beforeRise < balance())
            Write(beforeRise);
        pending += count;
        sinceLanding = 0f;
    }

    /// <summary>A coin reached the bar: the label climbs by its share of what is still to show.</summary>
    public void OnLanded()
    {
        if (pending == 0)
            return;
        var target = balance();
        pending--;
        sinceLanding = 0f;
        Write(pending == 0 || target <= shown ? target : shown + (target - shown) / (pending + 1));
        if (target <= shown)
            pending = 0;
    }

    public void Tick(float unscaledDelta)
    {
        if (pending == 0)
            return;
        sinceLanding += unscaledDelta;
        if (sinceLanding >= StallSeconds)
            Snap();
    }

    void Write(double value)
    {
        shown = value;
        Util.SetAmountText(label, value);
    }
}
