/*
 * Measures the generated samples directly, without running the engine. Rms, Peak and Db reduce a
 * sound to figures, and EffectsRms gives the common loudness that the ambient and music loops are
 * held against. Recipes come from the sound and music banks, so a newly listed sound is tested
 * too.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The synthesised sounds as the game plays them: none clips, the loops meet the effects' loudness and turn without a seam.</summary>
public class SoundLevelsTests
{
    /// <summary>
    /// The root of the mean square, scaled by the playing volume: samples of 0.5 and -0.5 at gain
    /// 0.8 give 0.4.
    /// </summary>
    private static float Rms(float[] s, float gain = 1f) => gain * MathF.Sqrt(s.Sum(x => x * x) / s.Length);

    private static float Peak(float[] s) => s.Max(MathF.Abs);

    /// <summary>
    /// For amplitude ratios: double is about +6 dB, half about -6 dB.
    /// </summary>
    private static float Db(float ratio) => 20f * MathF.Log10(ratio);

    /// <summary>
    /// Each effect counts equally, whatever its length, at its own playing volume.
    /// </summary>
    private static float EffectsRms() =>
        SoundBank.Effects.Average(r => Rms(SoundBank.Synthesise(r).Samples, r.Volume));

    [Fact]
    public void No_sound_clips_and_the_ambient_loop_is_within_6_dB_of_the_effects()
    {
        foreach (var r in SoundBank.All)
            Assert.True(Peak(SoundBank.Synthesise(r).Samples) * r.Volume < 1f, $"{r.Name} clips");
        var ambient = SoundBank.Ambient;
        float gap = Db(Rms(ambient.Samples, SoundBank.AmbientLoop.Volume) / EffectsRms());
        Assert.InRange(gap, -6f, 6f);
    }

    public static readonly TheoryData<string> Loops = new(MusicBank.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_music_loop_is_whole_bars_long_meets_the_effects_loudness_and_turns_without_a_seam(string name)
    {
        // The theory passes only names, so each must belong to exactly one recipe.
        var recipe = MusicBank.All.Single(m => m.Name == name);
        var loop = MusicComposer.Loop(recipe);
        Assert.Equal(recipe.Chords.Length * MusicComposer.BarSeconds(recipe), loop.Length, 2);
        // The small margin absorbs float rounding when the loop is scaled to its peak.
        Assert.True(Peak(loop.Samples) <= MusicComposer.Peak + 1e-4f, $"{name} peaks at {Peak(loop.Samples)}");
        Assert.InRange(Db(Rms(loop.Samples) / EffectsRms()), -6f, 6f);
        // Every note has rung out by the loop's end: the last samples are near silence, as the first are.
        var s = loop.Samples;
        Assert.True(s.TakeLast(32).Max(MathF.Abs) < 0.02f, $"{name} ends at {s[^1]}");
        Assert.True(MathF.Abs(s[0]) < 0.02f);
    }

    [Fact]
    public void Each_world_and_the_menus_have_a_loop_of_their_own()
    {
        var loops = SceneryTheme.All.Select(t => MusicComposer.Loop(t.Music)).Append(MusicComposer.Loop(MusicBank.Menu)).ToList();
        // One distinct clip name per world plus one for the menus; two worlds sharing a loop would
        // lower the count.
        Assert.Equal(SceneryTheme.All.Count() + 1, loops.Select(l => l.Name).Distinct().Count());
    }
}
