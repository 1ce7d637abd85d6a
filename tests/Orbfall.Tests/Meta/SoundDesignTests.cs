/*
 * Checks the generated audio by measuring its samples, without playing any of it. Effects are
 * built by name through SoundDesigns and tested one at a time for length, loudness and ending,
 * then against each other for likeness. The music comes from MusicDesign and is tested for length,
 * peak and the jump at its loop point. Lengths become seconds by dividing by Synth.Rate.
 */
using Orbfall;
using Xunit;

namespace Orbfall.Tests.Meta;

public class SoundDesignTests
{
    /// <summary>The effects the game code plays by name.</summary>
    public static TheoryData<string> PlayedNames => new()
    {
        "Shoot", "Energy", "Bubble", "Explode", "Bomb", "BombHorizontal", "ColorBomb", "Sticky", "Ice", "Cloud",
        "Leaf", "Void", "Stone", "ReachedGoal", "StarProgressBar", "LevelComplete", "CoinsPopButton",
    };

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void Every_played_effect_is_a_short_audible_sound_that_does_not_clip(string name)
    {
        Assert.Contains(name, SoundDesigns.EffectNames);
        var samples = SoundDesigns.Build(name);
        float seconds = samples.Length / (float)Synth.Rate;
        Assert.InRange(seconds, 0.05f, 2f);
        double sum = 0; float peak = 0;
        foreach (var s in samples) { sum += s * s; peak = Math.Max(peak, Math.Abs(s)); }
        Assert.InRange(peak, 0.3f, SoundDesigns.Peak + 1e-4f);
        // This is the root mean square of the whole sound, so one loud sample in a silent buffer
        // passes the peak check but fails here.
        Assert.True(Math.Sqrt(sum / samples.Length) > 0.02, name + " is nearly silent");
        // It fades out instead of stopping on a click.
        Assert.True(Math.Abs(samples[^1]) < 0.02f, name + " ends abruptly");
    }

    [Fact]
    public void No_two_effects_sound_the_same()
    {
        var built = SoundDesigns.EffectNames.Select(n => (n, SoundDesigns.Build(n))).ToList();
        for (int i = 0; i < built.Count; i++)
            for (int j = i + 1; j < built.Count; j++)
            {
                var a = built[i].Item2; var b = built[j].Item2;
                // Zip stops at the shorter array, so lengths are compared first; otherwise a sound
                // that merely begins like a longer one would count as the same.
                bool same = a.Length == b.Length && a.Zip(b).All(p => Math.Abs(p.First - p.Second) < 1e-3f);
                Assert.False(same, built[i].n + " and " + built[j].n + " are the same sound");
            }
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var music = MusicDesign.Build();
        Assert.InRange(music.Length / (float)Synth.Rate, 10f, 40f);
        Assert.True(music.Max(Math.Abs) <= 0.8f + 1e-4f);
        // The step from the last sample back to the first is no bigger than the steps inside the track.
        float maxStep = 0;
        for (int i = 1; i < music.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(music[i] - music[i - 1]));
        Assert.True(Math.Abs(music[0] - music[^1]) <= maxStep);
    }
}
