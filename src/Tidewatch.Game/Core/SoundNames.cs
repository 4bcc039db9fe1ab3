/*
 * Holds the strings that SoundCues hands to SoundMgr, which uses each one both to load the clip
 * and, for effects, as the case-sensitive key of its repeat guard.
 */
namespace Tidewatch.Game.Core;

/// <summary>The clip names the game plays through <see cref="SoundMgr"/>; each has a clip under "Sound/".</summary>
public static class SoundNames
{
    public const string Click = "click";
    public const string Collect = "collect";
    public const string CoinLand = "coin_land";
    public const string Build = "build";
    /// <summary>
    /// Dropped when Build or NewFloor is pending in the same frame, so a new floor isn't heard
    /// twice.
    /// </summary>
    public const string LevelUp = "level_up";
    public const string Card = "card";
    public const string Ceo = "ceo";
    public const string SpinStart = "spin_start";
    /// <summary>
    /// Segment edges that pass within SoundMgr.playCD (0.1 s) of the last tick played make no
    /// sound.
    /// </summary>
    public const string SpinTick = "spin_tick";
    public const string SpinWin = "spin_win";
    public const string Reward = "reward";
    public const string Achievement = "achievement";
    public const string Mission = "mission";
    public const string NewFloor = "new_floor";
    public const string Portal = "portal";
    public const string Splash = "splash";
    public const string Whistle = "whistle";
    public const string Ambulance = "ambulance";

    /// <summary>The looping background track.</summary>
    public const string Music = "music_shore";

    /// <summary>
    /// Filled by hand, so a new effect constant must be added here too; Music stays out because it
    /// loops on its own player.
    /// </summary>
    public static readonly IReadOnlyList<string> Effects = new[]
    {
        Click, Collect, CoinLand, Build, LevelUp, Card, Ceo, SpinStart, SpinTick, SpinWin, Reward, Achievement,
        Mission, NewFloor, Portal, Splash, Whistle, Ambulance,
    };
}
