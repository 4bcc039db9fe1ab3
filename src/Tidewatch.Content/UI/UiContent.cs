/*
 * Fills the resource registry in one pass, tying template paths to builder methods and opening the
 * sprite atlas to path lookups. Some templates are registered here by path, others through their
 * own Register, which may also add atlas sprites. The preload comes last because it lists only the
 * names present at that moment.
 */
using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>Registers the UI root, the shared window parts, the windows built here, the "UI" atlas and the
/// finishing pass that rims light texts.</summary>
public static class UiContent
{
    public static void Register()
    {
        LoadingWindowTemplate.AddSprites();
        // The resolver looks names up on each request, so sprites added by the calls below are
        // still found.
        UiAtlas.Register();
        ReadableTexts.Register();
        Resources.RegisterTemplate(Tidewatch.Game.UI.UIRootTwoD.TemplatePath, UiRootTemplate.Build);
        Resources.RegisterTemplate(CommonPrefabs.WindowClosePath, CommonPrefabs.WindowClose);
        Resources.RegisterTemplate(CommonPrefabs.WindowMaskPath, CommonPrefabs.WindowMask);
        Resources.RegisterTemplate("ui/Win_MsgTipWindow", MsgTipWindowTemplate.Build);
        Resources.RegisterTemplate("ui/Win_LoadingWindow", LoadingWindowTemplate.Build);
        Resources.RegisterTemplate("ui/Win_TopDataWindow", TopDataWindowTemplate.Build);
        FxTemplates.Register();
        OfflineWindowTemplate.Register();
        RateWindowTemplate.Register();
        ResetFloorWindowTemplate.Register();
        NewWorldWindowTemplate.Register();
        NewFloorWindowTemplate.Register();
        FlyRewardWindowTemplate.Register();
        PlainWindowTemplates.Register();
        SettingWindowTemplate.Register();
        ResetProgressWindowTemplate.Register();
        KeyHintTemplate.Register();
        // Also adds the card icons and "video" to the atlas, so it must run before the preload.
        UpgradeWindowTemplate.Register();
        CEOWindowTemplate.Register();
        CEOUpgradeWindowTemplate.Register();
        LifeguardWindowTemplate.Register();
        MainWindowTemplate.Register();
        ShopWindowTemplate.Register();
        SpinWindowTemplate.Register();
        StatsWindowTemplate.Register();
        SignWindowTemplate.Register();
        TipWindowTemplates.Register();
        GoldItemWindowTemplate.Register();
        MissionWindowTemplate.Register();
        AchievementWindowTemplate.Register();
        // ToArray fixes the list here, with "card_buoy" becoming "Atlas/UI/card_buoy"; a sprite
        // added later still resolves but is not preloaded.
        Resources.Preload(UiAtlas.Names.Select(name => UiAtlas.Prefix + name).ToArray());
    }
}
