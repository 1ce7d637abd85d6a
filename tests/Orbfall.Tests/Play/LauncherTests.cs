/*
 * Fires, swaps and loads bubbles on small boards written for the purpose, and checks positions,
 * counts and timing along the way. Each test writes its level file first, because Started loads
 * it, and the rig deletes it on disposal. Shots go through Aim with a direction the bot works out
 * for a row and column; StepUntil then follows the flight, while Settle runs on until the launcher
 * is ready again. The boards hold no black bubble, so the goal of 99 black ones cannot be met and
 * no level is won in the middle of a measurement. Waits within a test add up, so changing one
 * shifts the checks after it.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>The launcher on the real play scene: a shot's flight and landing, the refill, swaps, the energy orb and the bought boosters.</summary>
public class LauncherTests
{
    // Three colours laid so that no two neighbours match: one shot below never makes a group of three.
    static readonly string[] Checkered = { "B Y R B Y R B Y R", "R B Y R B Y R B", ". . . . . . . . ." };
    /// <summary>
    /// Raw JSON fields that WriteLevel pastes into the level object. It adds the comma after them
    /// itself, so there must be none at the end here.
    /// </summary>
    const string AllBoosters = "\"IsSuperAimAvailable\": true, \"IsRainbowBombAvailable\": true, \"IsHorizontalBombAvailable\": true, \"IsCircleBombAvailable\": true";

    /// <summary>
    /// The rig runs beforeLoad after booting the game and before loading the scene, so booster
    /// counts set there are in place when the scene starts.
    /// </summary>
    static PlayRig Started(int number, Action beforeLoad = null)
    {
        var rig = new PlayRig(number, beforeLoad);
        rig.WaitForStart();
        return rig;
    }

    /// <summary>
    /// The distance is in world units and the limit itself still counts as near.
    /// </summary>
    static bool Near(Vector2 a, Vector2 b, float tolerance = 0.02f) => Vector2.Distance(a, b) <= tolerance;

    [Fact]
    public void A_shot_flies_at_its_speed_and_settles_in_the_cell_it_was_aimed_at()
    {
        PlayRig.WriteLevel(902, 9, Checkered, PlayRig.Unreachable, 10);
        using var rig = Started(902);
        var bot = rig.Bot();
        var dir = bot.DirectionTo(2, 4);
        // Fetched before firing, since CurrentBubble is null as soon as the shot has left.
        var shot = rig.Player.CurrentBubble.GetComponent<Bubble>();
        var start = shot.Entity.Position;

        rig.Aim(dir);
        Assert.True(shot.IsShooting);
        Assert.Null(rig.Player.CurrentBubble);
        Assert.True(rig.Screen.IsInputLocked);
        // Measured from where the shot is after Aim, not from the launcher, because it may already
        // have moved by then.
        var from = shot.Entity.Position;
        rig.Host.StepSeconds(0.2f);
        // Ten physics steps of 0.02 s at 14 units a second, straight along the aim.
        Assert.True(Near(from + dir * 2.8f, shot.Entity.Position, 0.3f), "at " + shot.Entity.Position + " from " + from);
        Assert.True(shot.Entity.Position.Y > start.Y);

        // Drawn at 60 frames a second, the picture moves on every frame although the body moves 50 times a second.
        var picture = shot.Entity.GetChild(0);
        float lastY = picture.Position.Y;
        int bodyStills = 0;
        // Eight frames are enough to meet a frame without a physics step: at 60 frames to 50 steps
        // a second, about one frame in six has none.
        for (int i = 0; i < 8 && shot.IsShooting; i++)
        {
            float bodyY = shot.Entity.Position.Y;
            rig.Host.Step();
            // Landing puts the bubble into its cell, so the frame in which it lands says nothing
            // about smooth flight and is left out.
            if (!shot.IsShooting) break;
            if (shot.Entity.Position.Y == bodyY) bodyStills++;
            // An average frame covers 14 / 60 = 0.233 units along the aim. Half of that, about
            // 0.117, times the upward share dir.Y is the least the picture must rise.
            Assert.True(picture.Position.Y > lastY + 0.5f * 14f / 60f * dir.Y, "the picture moves on frame " + i);
            lastY = picture.Position.Y;
        }
        Assert.True(bodyStills > 0, "the body itself waits for the physics steps");

        // 300 frames are 5 simulated seconds, a ceiling that turns a shot that never lands into a
        // failure and not an endless loop.
        Assert.True(rig.Host.StepUntil(() => !shot.IsShooting, 300));
        rig.Host.StepSeconds(0.1f);
        Assert.Same(shot, rig.Level.GetTile(2, 4));
        Assert.True(Near(rig.Screen.TilePositions[2][4], shot.Entity.Position));
        // Together with the 0.1 s above this is about 0.5 s after the landing: late enough for the
        // shake to be over, yet before the input returns. A longer wait would break the lock check
        // below.
        rig.Host.StepSeconds(0.4f);
        Assert.True(picture.LocalPosition.Length() < 1e-4f, "the picture is back on the body once the shake is over");
        // The input comes back with the scroll step, about 0.5 s after the landing.
        Assert.True(rig.Screen.IsInputLocked);
        rig.Settle();
        Assert.False(rig.Screen.IsInputLocked);
    }

    [Fact]
    public void The_launcher_refills_in_point_four_point_two_and_point_two_seconds()
    {
        PlayRig.WriteLevel(902, 9, Checkered, PlayRig.Unreachable, 10);
        using var rig = Started(902);
        // The two places are kept as values, because the bubbles themselves move between them
        // during the refill.
        var p = rig.Player.PrimaryBubble.Position;
        var second = rig.Player.SecondaryBubble;
        var s = second.Position;

        rig.Aim(rig.Bot().DirectionTo(2, 2));
        Assert.Null(rig.Player.CurrentBubble);
        // The checks fall at 0.38, 0.50, 0.62 and 0.82 s, around the phase ends at 0.4, 0.6 and
        // 0.8 s. Each lies close to its boundary, so a small change in the refill's timing shows
        // up here.
        rig.Host.StepSeconds(0.38f);
        Assert.True(Near(s, second.Position), "waits 0.4 s");
        rig.Host.StepSeconds(0.12f);
        Assert.False(Near(s, second.Position), "is on its way at 0.5 s");
        Assert.Null(rig.Player.CurrentBubble);
        rig.Host.StepSeconds(0.12f);
        Assert.Same(second, rig.Player.PrimaryBubble);
        Assert.Same(second, rig.Player.CurrentBubble);
        Assert.True(Near(p, second.Position));
        var next = rig.Player.SecondaryBubble;
        Assert.NotSame(second, next);
        Assert.False(Near(s, next.Position), "the new second bubble is still coming");
        rig.Host.StepSeconds(0.2f);
        Assert.True(Near(s, next.Position));
        // One shot of the ten is spent; the refill itself takes nothing more from the count.
        Assert.Equal(9, rig.Player.NumBubblesLeft);
    }

    [Fact]
    public void Tapping_the_second_bubble_or_the_arrows_swaps_except_during_a_refill()
    {
        PlayRig.WriteLevel(902, 9, Checkered, PlayRig.Unreachable, 10);
        using var rig = Started(902);
        var first = rig.Player.PrimaryBubble;
        var second = rig.Player.SecondaryBubble;
        var p = first.Position;
        var s = second.Position;

        // Bubble positions are in world units while Tap wants screen pixels, hence the conversion.
        rig.Tap(rig.ToScreen(s));
        rig.Host.StepSeconds(0.25f);
        Assert.Same(second, rig.Player.PrimaryBubble);
        Assert.Same(second, rig.Player.CurrentBubble);
        Assert.Same(first, rig.Player.SecondaryBubble);
        Assert.True(Near(p, second.Position) && Near(s, first.Position));

        rig.Tap(PlayRig.CentreOf(rig.Parts.SwapIcon));
        // Read straight after the tap, before more time is stepped and the animator can leave the
        // state.
        Assert.Equal("Pressed", rig.Parts.SwapIcon.GetComponent<Animator>().CurrentStateName);
        rig.Host.StepSeconds(0.25f);
        Assert.Same(first, rig.Player.PrimaryBubble);
        Assert.Same(first, rig.Player.CurrentBubble);

        // During the refill the arrows play their animation but nothing moves.
        rig.Aim(rig.Bot().DirectionTo(2, 6));
        rig.Host.StepSeconds(0.1f);
        rig.Tap(PlayRig.CentreOf(rig.Parts.SwapIcon));
        Assert.Equal("Pressed", rig.Parts.SwapIcon.GetComponent<Animator>().CurrentStateName);
        // With the 0.1 s before the tap this is still inside the refill's first 0.4 s, so a second
        // bubble that has moved could only have been moved by a swap.
        rig.Host.StepSeconds(0.2f);
        Assert.True(Near(s, second.Position), "the second bubble waits for the refill");
        rig.Settle();
        Assert.Same(second, rig.Player.PrimaryBubble);
    }

    [Fact]
    public void A_full_orb_gives_an_energy_bubble_that_costs_no_shot()
    {
        PlayRig.WriteLevel(902, 9, Checkered, PlayRig.Unreachable, 10);
        using var rig = Started(902);
        var orb = PlayRig.CentreOf(rig.Parts.EnergyOrb);
        for (int i = 0; i < 4; i++) rig.Player.FillEnergyOrb();
        rig.Tap(orb);
        Assert.False(rig.Player.IsSpecialBubbleActive);

        // The fifth fill makes the orb full and the sixth goes over it: the level has to stay at
        // 1.
        rig.Player.FillEnergyOrb();
        rig.Player.FillEnergyOrb();
        Assert.Equal(1f, rig.Player.EnergyOrbFillLevel);
        // The drawn fill follows the level with a short delay, so it needs time before it can be
        // compared.
        rig.Host.StepSeconds(0.15f);
        Assert.Equal(1f, rig.Player.EnergyOrbFill.FillAmount, 3);
        Assert.True(rig.Player.EnergyOrbParticles.IsPlaying);

        var primary = rig.Player.PrimaryBubble;
        rig.Tap(orb);
        Assert.True(rig.Player.IsSpecialBubbleActive);
        var energy = rig.Player.CurrentBubble;
        Assert.NotNull(energy.GetComponent<SpecialBubble>());
        // IsEmitting and not IsPlaying: particles already in the air may live on after the
        // emission has stopped.
        Assert.False(rig.Player.EnergyOrbParticles.IsEmitting);
        rig.Host.StepSeconds(0.25f);
        Assert.True(Near(primary.Position, energy.Position), "the energy bubble sits over the primary one");
        Assert.Equal(0f, rig.Player.EnergyOrbFill.FillAmount, 3);

        rig.Aim(rig.Bot().DirectionTo(2, 4));
        rig.Settle();
        Assert.Equal(10, rig.Player.NumBubblesLeft);
        Assert.False(rig.Player.IsSpecialBubbleActive);
        // The bubble that waited under the energy bubble is loaded again, the same instance and
        // not a refill.
        Assert.Same(primary, rig.Player.CurrentBubble);
        Assert.True(rig.Logic.GameState.Score > 0, "the energy bubble burst what lay around it");
        Assert.Null(rig.Level.GetTile(1, 4));
    }

    [Theory]
    [InlineData(PurchasableBoosterBubbleType.RainbowBubble, typeof(RainbowBoosterBubble))]
    [InlineData(PurchasableBoosterBubbleType.HorizontalBomb, typeof(HorizontalBombBoosterBubble))]
    [InlineData(PurchasableBoosterBubbleType.CircleBomb, typeof(BombBoosterBubble))]
    public void ABoughtBoosterIsLoadedFromItsButtonAndFiredWithoutCostingAShot(PurchasableBoosterBubbleType kind, Type component)
    {
        PlayRig.WriteLevel(903, 9, Checkered, PlayRig.Unreachable, 10, extra: AllBoosters);
        // Two are owned so that the second tap below would have one left to spend if it were
        // accepted.
        using var rig = Started(903, () => Prefs.SetInt(PlayerKeys.NumBoosters((int)kind), 2));
        var primary = rig.Player.PrimaryBubble;

        // The button's name is built from the enum value, CircleBomb giving CircleBombButton, so
        // renaming either side breaks the lookup.
        rig.TapButton(rig.Parts.BoostersArea, kind + "Button");
        Assert.True(rig.Player.IsSpecialBubbleActive);
        Assert.IsType(component, rig.Player.CurrentBubble.GetComponent<PurchasableBoosterBubble>());
        // The booster is paid for when it is loaded, before it is fired.
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.NumBoosters((int)kind)));
        // A second tap while one is loaded does nothing.
        rig.TapButton(rig.Parts.BoostersArea, kind + "Button");
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.NumBoosters((int)kind)));

        int before = CountBubbles(rig.Level);
        rig.Aim(rig.Bot().DirectionTo(2, 4));
        rig.Settle();
        Assert.Equal(10, rig.Player.NumBubblesLeft);
        Assert.Same(primary, rig.Player.CurrentBubble);
        Assert.False(rig.Player.IsSpecialBubbleActive);
        // An ordinary shot that matches nothing would leave one bubble more on the board, so a
        // lower count means that the booster burst some.
        Assert.True(CountBubbles(rig.Level) < before, "the booster burst bubbles");
        Assert.True(rig.Logic.GameState.Score > 0);
    }

    [Fact]
    public void While_a_shot_flies_the_orb_and_the_booster_buttons_wait_and_spend_nothing()
    {
        PlayRig.WriteLevel(903, 9, Checkered, PlayRig.Unreachable, 10, extra: AllBoosters);
        using var rig = Started(903, () => Prefs.SetInt(PlayerKeys.NumBoosters((int)PurchasableBoosterBubbleType.CircleBomb), 1));
        // The orb is full and one bomb is owned, so the flight is the one reason left for refusing
        // the two taps.
        for (int i = 0; i < 5; i++) rig.Player.FillEnergyOrb();
        rig.Aim(rig.Bot().DirectionTo(2, 4));
        var shot = rig.Player.LastShotBubble;
        rig.Tap(PlayRig.CentreOf(rig.Parts.EnergyOrb));
        rig.TapButton(rig.Parts.BoostersArea, "CircleBombButton");
        Assert.False(rig.Player.IsSpecialBubbleActive);
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.NumBoosters((int)PurchasableBoosterBubbleType.CircleBomb)));
        Assert.Equal(1f, rig.Player.EnergyOrbFillLevel);
        // The shot must still reach its cell, which shows that the refused taps did not disturb
        // the flight.
        Assert.True(rig.Host.StepUntil(() => !shot.IsShooting, 300));
        Assert.Same(shot, rig.Level.GetTile(2, 4));

        // Once the launcher is ready again both work.
        rig.Settle();
        rig.TapButton(rig.Parts.BoostersArea, "CircleBombButton");
        Assert.True(rig.Player.IsSpecialBubbleActive);
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.NumBoosters((int)PurchasableBoosterBubbleType.CircleBomb)));
    }

    [Fact]
    public void Super_aim_from_its_button_lengthens_the_guide_once()
    {
        PlayRig.WriteLevel(903, 9, Checkered, PlayRig.Unreachable, 10, extra: AllBoosters);
        using var rig = Started(903, () => Prefs.SetInt(PlayerKeys.NumBoosters(0), 2));
        rig.TapButton(rig.Parts.BoostersArea, "SuperAimButton");
        Assert.Equal(Shooter.SuperAimMaxDots, rig.Shooter.Dots.Count);
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.NumBoosters(0)));
        // Super aim changes the guide and leaves the loaded bubble alone, unlike the other
        // boosters.
        Assert.False(rig.Player.IsSpecialBubbleActive);
        // One is still owned, so the unchanged count shows that the tap was refused while super
        // aim is on.
        rig.TapButton(rig.Parts.BoostersArea, "SuperAimButton");
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.NumBoosters(0)));
    }

    [Fact]
    public void A_landing_shakes_the_bubbles_above_and_below_it_within_one_column()
    {
        PlayRig.WriteLevel(908, 9, new[] { "B Y R B Y R B Y R", "R B Y R B Y R B", "B Y R B Y R B Y R", ". . . . . . . .", ". . . . . . . . ." },
            PlayRig.Unreachable, 10);
        using var rig = Started(908);
        rig.Aim(rig.Bot().DirectionTo(3, 4));
        var shot = rig.Player.LastShotBubble;
        Assert.True(rig.Host.StepUntil(() => !shot.IsShooting, 300));
        // Long enough for the shake to be well under way; by the later check, 0.4 s on, it must
        // have died down.
        rig.Host.StepSeconds(0.12f);
        // The shake moves the picture, which is the bubble's first child, so its local offset is
        // read. GetTile must find a bubble, so the cells listed below have to be filled ones.
        Vector2 Offset(int r, int c) => rig.Level.GetTile(r, c).Entity.GetChild(0).LocalPosition;
        // Row 3 is the shot's: rows 2 and 1 above it shake, columns 3 to 5 only; the shot's own row does not.
        foreach (var (r, c) in new[] { (2, 4), (2, 5), (1, 3), (1, 4), (1, 5) })
            Assert.True(Offset(r, c).Length() > 0.005f, "cell " + r + "," + c + " shakes");
        // Compared with exact zero, as these pictures must not be touched at all: (2, 2), (2, 7)
        // and (1, 1) lie outside the columns, and (0, 4) is in the right column but three rows up.
        foreach (var (r, c) in new[] { (2, 2), (2, 7), (0, 4), (1, 1) })
            Assert.Equal(Vector2.Zero, Offset(r, c));
        Assert.True(shot.Entity.GetChild(0).LocalPosition.Length() > 0.005f, "the shot itself shakes along its flight");
        rig.Host.StepSeconds(0.4f);
        foreach (var (r, c) in new[] { (2, 4), (2, 5), (1, 3), (1, 4), (1, 5) })
            Assert.True(Offset(r, c).Length() < 1e-3f, "cell " + r + "," + c + " is back");
    }

    /// <summary>
    /// Takes the length of each row from the row itself, since rows of 9 and 8 cells alternate. A
    /// null tile is an empty cell, so the checkered board counts 9 + 8 + 0 = 17.
    /// </summary>
    static int CountBubbles(Level level)
    {
        int n = 0;
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < level.Tiles[r].Count; c++)
                if (level.GetTile(r, c) != null) n++;
        return n;
    }
}
