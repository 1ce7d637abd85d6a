using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Play;
using Xunit;

namespace Orbfall.Tests.Settings;

/// <summary>Calm motion, and the flash rule that holds in every setting: nothing over a quarter of the screen flashes more than three times a second.</summary>
public class CalmMotionTests
{
    /// <summary>The largest share of the screen a flash covers, and its brightest alpha, for every effect the board shows.</summary>
    static List<(string name, float share, float alpha, float seconds)> MeasureFlashes(PlayRig rig)
    {
        var fx = Entity.FindObjectOfType<FxPool>();
        var pools = fx.ColorBubbleParticlePools.Concat(fx.BlockerBubbleParticlePools).Concat(fx.BoosterBubbleParticlePools)
            .Concat(fx.CollectableBubbleParticlePools).Concat(fx.CoverParticlePools).Append(fx.LeafParticlePool).Append(fx.EnergyBubblePool)
            .Where(p => p != null).ToList();
        var view = Camera.Main.ViewBounds;
        float screenArea = view.Size.X * view.Size.Y;
        var result = new List<(string, float, float, float)>();
        foreach (var pool in pools)
        {
            var effect = pool.GetObject();
            effect.Position = view.Center;
            var flash = effect.FindChild("Flash")?.GetComponent<SpriteRenderer>();
            float share = 0f, alpha = 0f, lit = 0f;
            for (int f = 0; f < 60; f++)
            {
                rig.Host.Step();
                if (flash == null) continue;
                var b = flash.Bounds;
                if (flash.Alpha > 0.01f) lit += rig.Host.FrameTime;
                share = MathF.Max(share, b.Size.X * b.Size.Y / screenArea);
                alpha = MathF.Max(alpha, flash.Alpha);
            }
            result.Add((pool.Entity.Name, share, alpha, lit));
        }
        return result;
    }

    [Fact]
    public void No_effect_flash_covers_a_quarter_of_the_screen_and_calm_motion_makes_every_one_smaller_and_dimmer()
    {
        Dictionary<string, (float share, float alpha, float seconds)> normal, calm;
        using (var rig = new PlayRig(3))
        {
            rig.WaitForStart();
            normal = MeasureFlashes(rig).ToDictionary(m => m.name, m => (m.share, m.alpha, m.seconds));
        }
        using (var rig = new PlayRig(3, () => CalmMotion.Set(true)))
        {
            rig.WaitForStart();
            calm = MeasureFlashes(rig).ToDictionary(m => m.name, m => (m.share, m.alpha, m.seconds));
        }
        Assert.True(normal.Count >= 10);
        // Bursts follow each other 0.1 s apart, so any flash could come ten times a second: none may be large.
        foreach (var (name, m) in normal)
        {
            Assert.True(m.share < 0.25f, name + " covers " + m.share + " of the screen");
            if (m.alpha == 0f) continue; // no flash behind this effect's sparks
            Assert.True(calm[name].share < m.share * 0.5f, name + " is not smaller with calm motion");
            Assert.True(calm[name].alpha < m.alpha * 0.5f, name + " is not dimmer with calm motion");
            // The same flash time either way: calm motion changes looks, never timings.
            Assert.Equal(m.seconds, calm[name].seconds, 2);
        }
    }

    [Fact]
    public void A_scene_fade_over_the_whole_screen_never_comes_faster_than_three_a_second()
    {
        using var rig = new PlayRig(3);
        rig.WaitForStart();
        // Asked for a far quicker fade, the change still takes its third of a second.
        Transition.LoadLevel(SceneNames.LevelMap, 0.05f, Color32.Black);
        int frames = 0;
        while (SceneManager.ActiveSceneName != SceneNames.LevelMap && frames < 200) { rig.Host.Step(); frames++; }
        Assert.True(frames * rig.Host.FrameTime >= Transition.MinDuration * 0.5f - 0.02f, "dark after " + frames + " frames");
        while (Entity.FindObjectOfType<Transition>() != null && frames < 400) { rig.Host.Step(); frames++; }
        Assert.True(frames * rig.Host.FrameTime >= Transition.MinDuration - 0.02f, "fade over after " + frames + " frames");
    }

    [Fact]
    public void Calm_motion_stills_ambient_motion_and_keeps_a_shake_s_time_without_its_movement()
    {
        using var rig = new PlayRig(3, () => CalmMotion.Set(true));
        rig.WaitForStart();
        Assert.True(AmbientMotion.Paused);
        var bubble = rig.Level.Tiles[0].First(b => b != null);
        var picture = bubble.Entity.GetChild(0);
        var rest = picture.LocalPosition;
        var shake = rig.Screen.ShakeBubble(bubble, Vector2.UnitX, 0.3f);
        bool done = false;
        shake.OnComplete(() => done = true);
        float moved = 0f;
        int frames = 0;
        while (!done && frames < 120)
        {
            rig.Host.Step();
            frames++;
            moved = MathF.Max(moved, Vector2.Distance(picture.LocalPosition, rest));
        }
        Assert.True(done);
        Assert.InRange(frames * rig.Host.FrameTime, 0.33f, 0.4f); // 0.15 s out, 0.2 s back, as without calm motion
        Assert.Equal(0f, moved, 4);
        CalmMotion.Set(false);
        Assert.False(AmbientMotion.Still);
    }
}
