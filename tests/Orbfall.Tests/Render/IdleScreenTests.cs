using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Play;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Tests.Render;

/// <summary>
/// Idle screens cost nothing: once nobody touches the game, its ambient motion stops and the draw list stays
/// the same, so the window presents nothing; while it runs it changes the picture only a few times a second.
/// </summary>
public class IdleScreenTests
{
    readonly ITestOutputHelper output;
    public IdleScreenTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Frames within <paramref name="seconds"/> whose draw list changed; lists the commands of the last change.</summary>
    int ChangedFrames(HeadlessHost host, float seconds, Action beforeEachFrame = null)
    {
        int changed = 0, frames = (int)MathF.Round(seconds / host.FrameTime);
        var before = Snapshot();
        for (int i = 0; i < frames; i++)
        {
            int v = RenderList.Version;
            beforeEachFrame?.Invoke();
            host.Step();
            if (RenderList.Version == v) continue;
            changed++;
            var now = Snapshot();
            if (changed <= 3)
                for (int k = 0; k < Math.Max(before.Length, now.Length); k++)
                    if (k >= before.Length || k >= now.Length || !before[k].Equals(now[k]))
                    {
                        output.WriteLine($"frame {i}: command {k}: {(k < now.Length ? now[k].ToString() : "removed")}");
                        break;
                    }
            before = now;
        }
        return changed;
    }

    static DrawCommand[] Snapshot() => RenderList.Commands.AsSpan(0, RenderList.Count).ToArray();

    [Fact]
    public void The_home_screen_moves_a_few_times_a_second_and_then_goes_still()
    {
        using var store = new Meta.TempStore();
        var host = store.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        host.LoadScene(SceneNames.First);
        host.Step(3);

        // Played with (the mouse moving over the window, its button up): the title bubbles bob, stepping
        // together at the ambient rate.
        int i = 0;
        int active = ChangedFrames(host, 2f, () => host.Release(10 + (i++ % 2), 10));
        Assert.InRange(active, 4, (int)(2 * AmbientMotion.StepsPerSecond) + 2);

        host.StepSeconds(AmbientMotion.PauseAfterSeconds + 0.5f);
        Assert.Equal(0, ChangedFrames(host, 5f));

        // The mouse moving over the window brings it back.
        host.Release(300, 300);
        Assert.True(ChangedFrames(host, 1f) > 0);
    }

    [Fact]
    public void An_idle_board_goes_still_and_nothing_moves_behind_the_pause_popup()
    {
        using var rig = new PlayRig(1);
        Assert.True(rig.Hand.WaitForStart());
        var host = rig.Host;
        host.StepSeconds(AmbientMotion.PauseAfterSeconds + 0.5f);
        Assert.Equal(0, ChangedFrames(host, 5f));

        // Back in play: the mascot and the orb move again, at the ambient rate.
        host.Release(300, 300);
        int active = ChangedFrames(host, 2f);
        Assert.InRange(active, 1, (int)(2 * AmbientMotion.StepsPerSecond) + 2);

        // The pause popup opens over the board; once it stands, nothing behind it moves, touched or not.
        host.Click(AutoPlayer.CentreOf(rig.Parts.PauseButton.Entity));
        host.StepSeconds(1f);
        Assert.Single(rig.Screen.CurrentPopups);
        int k = 0;
        Assert.Equal(0, ChangedFrames(host, 2f, () => host.Release(10 + (k++ % 2), 10)));
    }

    [Fact]
    public void The_level_complete_banner_floats_at_the_ambient_rate_and_rests_when_untouched()
    {
        PlayRig.WriteLevel(907, 9, new[] { "R R . . B . . Y .", ". . . . . . . .", ". . . . . . . . ." }, PlayRig.RedGoal(3), 12);
        using var rig = new PlayRig(907);
        rig.WaitForStart();
        rig.Player.LoadCurrentBubble(rig.Screen.BubbleFactory.CreateColorBubble(ColorBubbleType.Red));
        rig.Host.Step();
        rig.Aim(rig.Bot().DirectionTo(1, 0));
        Assert.True(rig.Host.StepUntil(() => Entity.Find("LevelCompleted") != null, 300));
        var banner = Entity.Find("LevelCompleted");
        rig.Host.StepSeconds(0.6f); // the pop-in, which plays every frame

        // Touched: the float moves, but only at the ambient steps.
        int i = 0;
        int moved = ScaleChanges(rig.Host, banner, 1f, () => rig.Host.Release(10 + (i++ % 2), 10));
        Assert.InRange(moved, 4, (int)AmbientMotion.StepsPerSecond + 1);

        // Left alone, it stands still while the launcher goes on cashing in.
        rig.Host.StepSeconds(AmbientMotion.PauseAfterSeconds);
        Assert.True(rig.Player.IsPlayingEndGameSequence());
        Assert.Equal(0, ScaleChanges(rig.Host, banner, 1f));
    }

    static int ScaleChanges(HeadlessHost host, Entity e, float seconds, Action beforeEachFrame = null)
    {
        int changes = 0;
        var last = e.LocalScale;
        for (int f = 0; f < (int)MathF.Round(seconds / host.FrameTime); f++)
        {
            beforeEachFrame?.Invoke();
            host.Step();
            if (e.LocalScale != last) changes++;
            last = e.LocalScale;
        }
        return changes;
    }
}
