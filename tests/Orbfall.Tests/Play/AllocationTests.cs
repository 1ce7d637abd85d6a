using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Tests.Play;

/// <summary>A running level allocates nothing per frame while the player waits or aims.</summary>
public class AllocationTests
{
    readonly ITestOutputHelper output;
    public AllocationTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Presses above the launcher and sweeps the aim from 40 to 160 degrees (past 150 the guide hides), then drags below the launcher to cancel.</summary>
    static void Sweep(PlayRig rig)
    {
        rig.Host.Press(rig.ToScreen(rig.Launcher + new Vector2(0.3f, 1.5f)));
        rig.Host.Step(2);
        for (int i = 0; i < 120; i++)
        {
            float a = (40f + i) * MathF.PI / 180f;
            rig.Host.Move(rig.ToScreen(rig.Launcher + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.5f));
            rig.Host.Step();
        }
        rig.Host.Move(rig.ToScreen(rig.Launcher + new Vector2(1.5f, -0.6f)));
        rig.Host.Step();
        rig.Host.Release(rig.ToScreen(rig.Launcher + new Vector2(1.5f, -0.6f)));
        rig.Host.Step(70);
    }

    [Fact]
    public void Waiting_and_aiming_allocate_nothing_per_frame()
    {
        using var rig = new PlayRig(1);
        rig.WaitForStart();
        rig.WaitForConnectivityAnswer();
        rig.Host.StepSeconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(120);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;

        // One sweep to warm the tween pools up, then the same sweep measured.
        Sweep(rig);
        before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(rig);
        long aiming = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine("idle " + idle + " bytes, aiming " + aiming + " bytes over 120 frames");
        Assert.Equal(0, idle);
        Assert.Equal(0, aiming);
    }

    /// <summary>
    /// A shot in steady play (after the first three, and before the shot that ends the level) allocates next to
    /// nothing: the searches, bursts, falls, booster patterns, broken covers and void chains of the shot resolution
    /// reuse their lists, steps, routines, waits, texts and effects. These boards measure 140 to 190 bytes a shot
    /// (about 90 of them the two routines' own iterators); when the energy blast and the boosters made their lists,
    /// a broken cover two closures, every bubble the score's text and every routine its handle, they measured 540
    /// to 580. The bound fails on any of those, on a list, routine or closure made per bubble or per burst step, or
    /// on a pool that has to grow every few shots.
    /// </summary>
    [Theory]
    // Pairs of colours in every row: most shots make a group, and some groups let bubbles below fall.
    [InlineData(950, "R R B B Y Y R R B|B Y Y R R B B Y|Y R R B B Y Y R R|R B B Y Y R R B|B B Y Y R R B B Y|Y R R B B Y Y R|. . . . . . . . .")]
    // The same with clouds, ice, voids, a stone and the three board boosters among the pairs.
    [InlineData(951, "R Rc B B Y Yi R R B|B vo Y R R bo B Y|Y R R Bc B Y hb R R|R B B Y Y R R B|B B st Y R Rc B B Y|Y R R vo B Y cb R|. . . . . . . . .")]
    public void A_shot_in_steady_play_allocates_next_to_nothing(int level, string rows)
    {
        PlayRig.WriteLevel(level, 9, rows.Split('|'), PlayRig.Unreachable, 20);
        // A first play, as a session's first level would, grows what grows once per process (the tween and list
        // pools to the biggest burst so far); the second is measured, as the play-level bench measures.
        new PlayRig(level).Bot().PlayLevel(maxShots: 12);
        using var rig = new PlayRig(level);
        // Its answer comes from another thread in whichever frame it arrives; handled in a measured frame, it would count.
        rig.WaitForConnectivityAnswer();
        var bot = rig.Bot();
        long before = 0, bytes = 0;
        int shotsMeasured = 0, lastShot = 0;
        bot.BeforeFrame = () => before = GC.GetAllocatedBytesForCurrentThread();
        bot.AfterFrame = () =>
        {
            long frame = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bot.CurrentStage != AutoPlayer.Stage.Resolving || bot.Shots <= 3 || rig.Logic.GameWon || rig.Logic.GameLost) return;
            bytes += frame;
            if (bot.Shots != lastShot) { lastShot = bot.Shots; shotsMeasured++; }
        };
        bot.PlayLevel(maxShots: 12);
        output.WriteLine("level " + level + ": " + shotsMeasured + " shots measured, " + bytes + " bytes");
        Assert.True(shotsMeasured > 0, "the level ended before a fourth shot");
        Assert.True(bytes / shotsMeasured <= 384, "a shot allocated " + bytes / shotsMeasured + " bytes on average");
    }

    /// <summary>
    /// The scroll that follows every resolved shot (moving the board, the top line and the leaves, then
    /// unlocking input) allocates nothing once its pending wait has begun, whichever way it ends.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void TheScrollAfterAShotAllocatesNothing(int level)
    {
        using var rig = new PlayRig(level);
        rig.WaitForStart();
        rig.WaitForConnectivityAnswer();
        var scroll = rig.Parts.Scroll;
        long worst = 0;
        for (int i = 0; i < 4; i++)
        {
            scroll.PerformScroll();
            rig.Host.Step(2); // the routine has started and waits out its delay
            Assert.True(rig.Screen.IsInputLocked, "a pending scroll locks input");
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(rig.Host.StepUntil(() => !rig.Screen.IsInputLocked, 300), "the scroll never unlocked input");
            rig.Host.Step(40); // the board's move to its new height
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            output.WriteLine("scroll " + i + ": " + bytes + " bytes, scrolling disabled " + scroll.IsScrollDisabled);
            // The first run fills the tween pools.
            if (i > 0) worst = Math.Max(worst, bytes);
        }
        Assert.Equal(0, worst);
    }
}
