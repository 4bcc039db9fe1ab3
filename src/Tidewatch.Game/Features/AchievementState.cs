namespace Tidewatch.Game.Features;

/// <summary>Stage of an achievement. There is no 0: an achievement never saved reads as <see cref="Doing"/>.</summary>
public enum AchievementState
{
    Doing = 1,
    Skip = 2,
    Complete = 3,
}
