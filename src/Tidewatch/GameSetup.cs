using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch;

/// <summary>Applies the options that change how the game itself behaves (not the host).</summary>
public static class GameSetup
{
    public static void Apply(GameOptions options)
    {
        if (options.Seed is { } seed)
            ToolMgr.SetSeed(seed);
        RefLanguage.SetLanguageOption(options.Language);
        // The window draws Chinese only with a CJK font; look for one only when Chinese is wanted. Headless draws nothing.
        if (!options.Headless && RefLanguage.IsChinese(RefLanguage.ChooseLanguage()))
            RefLanguage.ChineseFontAvailable = FontLocator.FindCjk() != null;
        Tidewatch.Game.Sdk.LocalAdNetwork.Mode = Tidewatch.Game.Sdk.LocalAdNetwork.ParseMode(options.Ads);
    }
}
