using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>One day of the sign-in ladder.</summary>
public sealed class SignInfo
{
    public readonly RefSign refSign;
    public SignState signState;

    public SignInfo(RefSign row)
    {
        refSign = row;
        Refresh();
    }

    /// <summary>Claimed days stay claimed; only the next day opens, and only on a later calendar day than the last claim.</summary>
    public void Refresh()
    {
        var mgr = SignMgr.Instance;
        var day = refSign.Day;
        if (day <= mgr.SignDay)
            signState = SignState.Signed;
        else if (day == mgr.SignDay + 1 && mgr.dayInterval > 0)
            signState = SignState.CanSign;
        else
            signState = SignState.SignLock;
    }
}
