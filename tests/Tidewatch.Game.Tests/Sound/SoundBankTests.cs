using System.Reflection;
using Tidewatch.Content;
using Tidewatch.Content.Audio;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Sound;

/// <summary>The synthesised clips: one for every name the game plays, and levels that leave headroom.</summary>
public sealed class SoundBankTests : IDisposable
{
    public SoundBankTests()
    {
        GameReset.All();
        GameContent.Reregister();
    }

    public void Dispose() => GameReset.All();

    static IEnumerable<string> AllNames() =>
        typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void EveryNameTheGameCanPlayHasAClipThatSounds()
    {
        // The cues only ever play SoundNames constants, so every constant must be in the bank.
        var names = AllNames().ToList();
        Assert.Equal(names.Where(n => n != SoundNames.Music).OrderBy(n => n), SoundNames.Effects.OrderBy(n => n));
        foreach (var name in names)
        {
            var clip = LocalAssetMgr.Instance.Load_Music(name);
            Assert.True(clip != null, "no clip for " + name);
            Assert.True(clip!.Samples.Max(MathF.Abs) > 0.05f, name + " is silent");
            Assert.InRange(clip.Length, 0.02f, name == SoundNames.Music ? 600f : 2f);
        }
    }

    [Fact]
    public void EffectsAndMusicLeaveHeadroomAndTheCoinTickNeverOverlapsItself()
    {
        foreach (var name in SoundNames.Effects)
            Assert.True(LocalAssetMgr.Instance.Load_Music(name)!.Samples.Max(MathF.Abs) <= SoundEffects.EffectPeak + 1e-4f, name);
        var music = LocalAssetMgr.Instance.Load_Music(SoundNames.Music)!;
        Assert.True(music.Samples.Max(MathF.Abs) <= MusicTrack.Peak + 1e-4f);

        // The repeat guard lets a tick start at most every 0.1 s; a tick shorter than that never stacks, so a
        // shower of landing coins peaks at one tick over the music and whatever else plays.
        var tick = LocalAssetMgr.Instance.Load_Music(SoundNames.CoinLand)!;
        Assert.True(tick.Length < SoundMgr.playCD);
        Assert.True(SoundEffects.EffectPeak + SoundEffects.TickPeak + MusicTrack.Peak < 1f);
    }

    [Fact]
    public void TheMusicLoopsWithoutASeamAndIsLongEnoughNotToNag()
    {
        var music = LocalAssetMgr.Instance.Load_Music(SoundNames.Music)!;
        Assert.True(music.Length >= 60f);
        var s = music.Samples;

        // Across the loop point the wave moves no more than it does between neighbouring samples elsewhere.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam {MathF.Abs(s[0] - s[^1])} > {largestStep}");
    }
}
