using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>The windows the game keeps but does not open in normal play: a root, the window and its settings.</summary>
public static class PlainWindowTemplates
{
    public static void Register()
    {
        Add<BattleWindow>(WindowType.Normal);
        Add<GameOverWindow>(WindowType.Normal);
        Add<PauseWindow>(WindowType.Modal);
        Add<KelMsgTipWindow>(WindowType.Tips);
    }

    static void Add<T>(WindowType type) where T : BaseWindow, new() =>
        Resources.RegisterTemplate("ui/Win_" + typeof(T).Name, () => UiKit.WindowRoot<T>(info => info.windowType = type));
}
