using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Tests.Support;

/// <summary>For tests that fill the tables row by row. The session's start-up loads one table itself when it
/// finds it empty, the daily sign-in; registered empty, the game starts on the test's rows alone, with no
/// sign-in ladder and no missing-table error.</summary>
public static class OwnTables
{
    public static void NoSignInLadder() =>
        Resources.Register(LocalAssetMgr.basic_refdata + "sign", () => new TextAsset("sign", "sign-in ladder\nDay\tRewardType\tRewardNum\n"));
}
