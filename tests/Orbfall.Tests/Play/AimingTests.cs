/*
 * Drives the play scene through PlayRig with simulated presses, moves and releases, and reads the
 * outcome from the number of bubbles left and the guide dots. Started gives a level that already
 * accepts input. Rig.Aim presses and drags in a direction and, unless told otherwise, releases to
 * shoot. Positions are worked out in world units from the launcher and turned into screen points,
 * and a step follows each input so that the game sees it.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>Aiming with the mouse on the real play scene: what starts an aim, what cancels it, and the guide.</summary>
public class AimingTests
{
    /// <summary>
    /// A unit vector with the angle counted anticlockwise from the right: 0 is right, 90 straight
    /// up, 180 left.
    /// </summary>
    static Vector2 AtAngle(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>
    /// Waits until the level has started, so a refused press in a test is not due to the opening.
    /// The caller owns the rig and must dispose of it.
    /// </summary>
    static PlayRig Started(int level = 1)
    {
        var rig = new PlayRig(level);
        rig.WaitForStart();
        return rig;
    }

    [Theory]
    [InlineData(29.8f, false)]
    [InlineData(31f, true)]
    [InlineData(90f, true)]
    [InlineData(149f, true)]
    [InlineData(150.2f, false)]
    public void OnlyAnAimSteeperThanThirtyDegreesShoots(float degrees, bool shoots)
    {
        using var rig = Started();
        int before = rig.Player.NumBubblesLeft;
        // The button stays down, so the guide can be checked before the release decides whether a
        // shot leaves.
        rig.Aim(AtAngle(degrees), release: false);
        Assert.Equal(!shoots, rig.Shooter.DotsHidden);
        // The release point lies in the same direction as the aim, so letting go does not change
        // the angle under test. Angles just outside 30 and 150 degrees must hide the dots and keep
        // the bubble.
        rig.Host.Release(rig.ToScreen(rig.Launcher + AtAngle(degrees) * 2.6f));
        rig.Host.Step();
        Assert.Equal(shoots ? before - 1 : before, rig.Player.NumBubblesLeft);
        Assert.Equal(shoots, rig.Player.LastShotBubble != null && rig.Player.LastShotBubble.IsShooting);
    }

    [Fact]
    public void Below_the_launcher_line_nothing_aims()
    {
        using var rig = Started();
        int before = rig.Player.NumBubblesLeft;

        // A press that starts below the launcher never aims, wherever the finger goes.
        rig.Host.Press(rig.ToScreen(rig.Launcher + new Vector2(0.9f, -0.6f)));
        rig.Host.Step();
        rig.Host.Move(rig.ToScreen(rig.Launcher + AtAngle(80) * 2.6f));
        rig.Host.Step();
        rig.Host.Release(rig.ToScreen(rig.Launcher + AtAngle(80) * 2.6f));
        rig.Host.Step();
        Assert.Equal(before, rig.Player.NumBubblesLeft);

        // An aim that dips below the line is cancelled: the guide hides and the release fires nothing.
        rig.Aim(AtAngle(70), release: false);
        Assert.False(rig.Shooter.DotsHidden);
        rig.Host.Move(rig.ToScreen(rig.Launcher + new Vector2(1.2f, -0.5f)));
        rig.Host.Step();
        Assert.True(rig.Shooter.DotsHidden);
        // Going back above the line must not revive the cancelled aim; only a new press may start
        // one.
        rig.Host.Move(rig.ToScreen(rig.Launcher + AtAngle(70) * 2.6f));
        rig.Host.Step();
        rig.Host.Release(rig.ToScreen(rig.Launcher + AtAngle(70) * 2.6f));
        rig.Host.Step();
        Assert.Equal(before, rig.Player.NumBubblesLeft);

        // A fresh press above the line aims again.
        rig.Aim(AtAngle(70));
        Assert.Equal(before - 1, rig.Player.NumBubblesLeft);
    }

    [Fact]
    public void Presses_on_bubbles_the_orb_or_the_swap_icon_never_aim()
    {
        using var rig = Started();
        int before = rig.Player.NumBubblesLeft;
        var up = rig.ToScreen(rig.Launcher + AtAngle(95) * 2.6f);

        // Takes column 1 of the ground row, or column 2 if that cell is empty.
        var boardBubble = rig.Level.GetTile(rig.Level.GetGround(), 1) ?? rig.Level.GetTile(rig.Level.GetGround(), 2);
        // The offset is 30 pixels on a screen 960 high and scales with the height. It puts the
        // press above the launcher line, so a refusal must come from the orb and not from the line
        // rule.
        var orbTop = PlayRig.CentreOf(rig.Parts.EnergyOrb) + new Vector2(0, 30f * Screen.Height / 960f);
        Assert.True(rig.Cam.ScreenToWorld(orbTop).Y > rig.Launcher.Y, "the press lies above the launcher line");
        foreach (var press in new[] { rig.ToScreen(boardBubble.Entity.Position), orbTop })
        {
            rig.Host.Press(press);
            rig.Host.Step();
            var hits = new List<Graphic>();
            // The hits are gathered only for the failure message, to name what lay under the
            // press.
            EventSystem.RaycastAll(press, hits);
            Assert.False(rig.Shooter.isInputEnabled, "press at " + press + " on " + (hits.Count > 0 ? hits[0].Entity.Name : "no UI") + " collider " + Physics2D.Raycast(rig.Cam.ScreenToWorld(press), Vector2.Zero).Collider?.Entity.Name);
            // The drag ends in a direction that would shoot, so an unchanged count shows that the
            // press never began an aim.
            rig.Host.Move(up);
            rig.Host.Step();
            rig.Host.Release(up);
            rig.Host.Step();
            Assert.Equal(before, rig.Player.NumBubblesLeft);
        }
        // A press on empty space aims.
        rig.Aim(AtAngle(95));
        Assert.Equal(before - 1, rig.Player.NumBubblesLeft);
    }

    [Fact]
    public void Holding_the_pause_button_before_letting_go_fires_nothing()
    {
        using var rig = Started();
        int before = rig.Player.NumBubblesLeft;
        var pause = PlayRig.CentreOf(rig.Parts.PauseButton.Entity);
        rig.Host.Press(pause);
        rig.Host.Step();
        // Holding for several frames gives an aim the chance to start under the button, which a
        // quick click might not.
        for (int i = 0; i < 5; i++) { rig.Host.Move(pause); rig.Host.Step(); }
        rig.Host.Release(pause);
        rig.Host.Step();
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(before, rig.Player.NumBubblesLeft);
        // The popup is given 0.3 s to appear; it shows that the press did reach the button.
        rig.Host.StepSeconds(0.3f);
        Assert.NotNull(rig.Popup<PausePopup>());
    }

    [Fact]
    public void The_guide_fades_in_and_out_and_super_aim_lengthens_it()
    {
        using var rig = Started();
        Assert.Equal(Shooter.DefaultMaxDots, rig.Shooter.Dots.Count);
        rig.Aim(AtAngle(80), release: false);
        var d = AtAngle(80);
        // Dot i sits i gaps from the launcher along the aim, so dot 0 is on the launcher itself.
        for (int i = 0; i < rig.Shooter.Dots.Count; i++)
            Assert.True(Vector2.Distance(d * i * Shooter.DotGap, rig.Shooter.Dots[i].LocalPosition) < 1e-3f);
        rig.Host.Release(rig.ToScreen(rig.Launcher + d * 2.6f));
        rig.Host.Step();

        // After the shot the dots fade out over one second.
        var last = rig.Shooter.Dots[^1].GetComponent<SpriteRenderer>();
        rig.Host.StepSeconds(0.5f);
        Assert.InRange(last.Alpha, 0.1f, 0.9f);
        rig.Host.StepSeconds(0.55f);
        Assert.Equal(0f, last.Alpha, 2);

        rig.Screen.ApplyBooster(PurchasableBoosterBubbleType.SuperAim);
        Assert.Equal(Shooter.SuperAimMaxDots, rig.Shooter.Dots.Count);
        Assert.True(rig.Shooter.IsSuperAimEnabled());
        // These values fit a rise of 0.2 a dot, capped at 1: dot 0 gives 0, dot 2 gives 0.4 and
        // dot 16 is full.
        Assert.Equal(0f, rig.Shooter.Dots[0].GetComponent<SpriteRenderer>().Alpha, 3);
        Assert.Equal(0.4f, rig.Shooter.Dots[2].GetComponent<SpriteRenderer>().Alpha, 2);
        Assert.Equal(1f, rig.Shooter.Dots[16].GetComponent<SpriteRenderer>().Alpha, 2);
    }

    [Fact]
    public void The_long_guide_reflects_once_off_the_side_of_the_screen()
    {
        PlayRig.WriteLevel(901, 5, new[] { "R B Y R B", "B Y R B", ". . . . ." }, PlayRig.Unreachable, 10);
        using var rig = Started(901);
        rig.Screen.ApplyBooster(PurchasableBoosterBubbleType.SuperAim);
        rig.Host.Step();
        // Steep enough to be a valid aim, yet flat enough for the long guide to reach the side of
        // the screen.
        var d = AtAngle(40);
        rig.Aim(d, release: false);

        float right = rig.Cam.ScreenToWorld(new Vector2(Screen.Width, 0)).X;
        var dots = rig.Shooter.Dots;
        int k = -1;
        // k is the first dot whose straight path would reach or pass the right edge. Comparing the
        // offset with a world position takes the launcher to be at x = 0.
        for (int i = 0; i < dots.Count && k < 0; i++) if (d.X * i * Shooter.DotGap >= right) k = i;
        // Leaves at least two dots on each side of the bend, so both parts of the guide are really
        // tested.
        Assert.InRange(k, 2, dots.Count - 2);
        for (int i = 0; i < k; i++) Assert.True(Vector2.Distance(d * i * Shooter.DotGap, dots[i].LocalPosition) < 1e-3f);
        for (int j = k; j < dots.Count; j++)
        {
            // The x is mirrored at the edge: with the edge at 2.7, a dot due at 3.0 comes back to
            // 2.4. The reflected part also sits half a tile lower than a plain mirror image would.
            var expected = new Vector2(2 * right - d.X * j * Shooter.DotGap, d.Y * j * Shooter.DotGap - 0.5f * rig.Screen.TileHeight);
            Assert.True(Vector2.Distance(expected, dots[j].LocalPosition) < 1e-3f, "dot " + j);
            // The fade starts again at the bend: dot k has 0.2, the next 0.4, and from k + 4 on
            // they are opaque.
            Assert.Equal(MathF.Min((j - k + 1) * 0.2f, 1f), dots[j].GetComponent<SpriteRenderer>().Alpha, 2);
        }
    }
}
