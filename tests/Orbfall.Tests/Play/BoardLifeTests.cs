/*
 * Follows bubbles, effects and leaves from the moment they leave a pool until they return to it.
 * The constructor builds the bubble and effect pools under one root, and the tests take objects,
 * start their fall or release, and step the host to just before and just after a deadline. Objects
 * are reused, so anything a fall or release changes, such as alpha, collider, position or timers,
 * must be restored before the next use.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>Falling bubbles, pooled effects and leaves, on the real templates and pools, frame by frame.</summary>
public class BoardLifeTests
{
    /// <summary>
    /// The fixed seed makes the random kicks the same on every run, so the left and right count
    /// below cannot pass one time and fail the next.
    /// </summary>
    readonly HeadlessHost host = new(540, 960, seed: 7);
    readonly BubblePool bubbles;
    readonly FxPool effects;

    public BoardLifeTests()
    {
        var cam = Entity.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>();
        var root = Entity.Create("GameScreen");
        bubbles = BoardContent.BuildBubblePool(root);
        effects = BoardContent.BuildFxPool(root);
        host.Step();
    }

    [Fact]
    public void A_falling_bubble_kicks_sideways_fades_and_is_back_in_its_pool_after_two_seconds()
    {
        var pool = bubbles.GetColorBubblePool(ColorBubbleType.Red);
        int left = 0;
        // Each bubble is returned straight after its kick is read, so the loop does not use up the
        // pool and also exercises an early return 200 times.
        for (int i = 0; i < 200; i++)
        {
            var e = pool.GetObject();
            e.GetComponent<Falling>().Fall();
            var v = e.GetComponent<Rigidbody2D>().Velocity;
            // The kick is 1.0 to 1.5 sideways, to either side, and 2.0 to 2.5 upwards, which makes
            // the small hop before the drop.
            Assert.InRange(MathF.Abs(v.X), 1.0f, 1.5f);
            Assert.InRange(v.Y, 2.0f, 2.5f);
            if (v.X < 0) left++;
            pool.ReturnObject(e);
        }
        // An even chance gives about 100 of 200 with a spread of about 7, so the bounds are loose
        // but catch a kick that favours one side.
        Assert.InRange(left, 70, 130);

        var bubble = pool.GetObject();
        // The picture is a child of the body, so it can move smoothly on frames where the physics
        // does not step.
        var picture = bubble.GetChild(0).GetComponent<SpriteRenderer>();
        float y = bubble.Position.Y;
        bubble.GetComponent<Falling>().Fall();
        // The collider goes off at once, so the falling bubble no longer blocks shots or presses.
        Assert.False(bubble.GetComponent<CircleCollider2D>().Enabled);
        host.StepSeconds(0.15f);
        // Past the top of its hop the picture drops on every frame, between the body's physics steps too.
        float last = picture.Entity.Position.Y;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            Assert.True(picture.Entity.Position.Y < last, "frame " + i);
            last = picture.Entity.Position.Y;
        }
        // The 0.15 s and ten frames already stepped are taken off, so this moment is 0.38 s after
        // the fall began. The picture is still opaque here and gone 0.3 s later.
        host.StepSeconds(0.38f - 0.15f - 10f / 60f);
        Assert.Equal(1f, picture.Alpha, 2);
        host.StepSeconds(0.3f);
        Assert.Equal(0f, picture.Alpha, 2);
        Assert.True(bubble.Position.Y < y, "it falls faster than ordinary gravity would hold it");
        Assert.True(bubble.ActiveSelf);
        // Brings the total to about 2.08 s, just past the two seconds after which the bubble
        // returns.
        host.StepSeconds(1.4f);
        Assert.False(bubble.ActiveSelf);

        // Taken again it is whole: opaque, its collider on, not falling.
        var again = pool.GetObject();
        Assert.Same(bubble, again);
        Assert.Equal(1f, picture.Alpha, 2);
        // The picture was shifted against its body during the fall, and the shift must be gone or
        // the reused bubble would be drawn off its cell.
        Assert.True(picture.Entity.LocalPosition.Length() < 1e-5f);
        Assert.True(again.GetComponent<CircleCollider2D>().Enabled);
        Assert.False(again.GetComponent<Falling>().IsFalling);
    }

    [Fact]
    public void A_falling_bubble_sent_back_early_comes_out_whole_when_taken_again()
    {
        // A restart returns every bubble to its pool, also one that has just begun to fall; the next board takes it again.
        var pool = bubbles.GetColorBubblePool(ColorBubbleType.Green);
        var bubble = pool.GetObject();
        var picture = bubble.GetChild(0).GetComponent<SpriteRenderer>();
        bubble.GetComponent<Falling>().Fall();
        // Still before the fade, which has not begun at 0.38 s.
        host.StepSeconds(0.2f);
        pool.ReturnObject(bubble);
        var again = pool.GetObject();
        Assert.Same(bubble, again);
        // By now 1.2 s have passed since the fall began. A fade left running from the first use
        // would have made the bubble invisible.
        host.StepSeconds(1f);
        Assert.Equal(1f, picture.Alpha, 2);
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void A_covered_bubble_loses_its_cover_the_moment_it_falls()
    {
        var bubble = bubbles.GetColorBubblePool(ColorBubbleType.Blue).GetObject();
        var colour = bubble.GetComponent<ColorBubble>();
        var cover = bubbles.GetCoverPool(CoverType.Ice).GetObject();
        // A cover is both a child object and a value on the bubble, so the test sets the two
        // together and checks that the fall clears both.
        cover.SetParent(bubble);
        colour.CoverType = CoverType.Ice;
        bubble.GetComponent<Falling>().Fall();
        Assert.Equal(CoverType.None, colour.CoverType);
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void An_effect_goes_back_to_its_pool_after_its_delay_and_starts_anew_when_taken_again()
    {
        var pool = effects.GetCoverParticlePool(CoverType.Cloud);
        var fx = pool.GetObject();
        Assert.Equal(2f, fx.GetComponent<AutoKillPooled>().Delay);
        host.StepSeconds(1.9f);
        Assert.True(fx.ActiveSelf);
        // Passes the two-second delay, at 2.05 s in total.
        host.StepSeconds(0.15f);
        Assert.False(fx.ActiveSelf);
        Assert.Same(fx, pool.GetObject());
        // The delay has to count from the second taking; time left over from the first use would
        // end the effect too early.
        host.StepSeconds(1.9f);
        Assert.True(fx.ActiveSelf);
    }

    [Fact]
    public void Every_kind_has_its_effect()
    {
        // Going through the enum values makes a newly added kind fail here until it has an effect.
        // Covers are listed by name, so a new one needs its own line.
        foreach (var c in Enum.GetValues<ColorBubbleType>()) Assert.NotNull(effects.GetColorBubbleParticlePool(c).Template);
        foreach (var b in Enum.GetValues<BlockerBubbleType>()) Assert.NotNull(effects.GetBlockerBubbleParticlePool(b).Template);
        foreach (var b in Enum.GetValues<BoosterBubbleType>()) Assert.NotNull(effects.GetBoosterBubbleParticlePool(b).Template);
        foreach (var c in Enum.GetValues<CollectableBubbleType>()) Assert.NotNull(effects.GetCollectableBubbleParticlePool(c).Template);
        Assert.NotNull(effects.GetCoverParticlePool(CoverType.Ice).Template);
        Assert.NotNull(effects.GetCoverParticlePool(CoverType.Cloud).Template);
        Assert.NotNull(effects.LeafParticlePool.Template);
        Assert.NotNull(effects.EnergyBubblePool.Template);
        var fx = effects.EnergyBubblePool.GetObject();
        host.Step(2);
        Assert.True(fx.GetComponent<ParticleSystem>().ParticleCount > 0, "the burst plays when taken");
    }

    [Fact]
    public void A_released_leaf_is_back_in_its_pool_after_two_seconds_with_its_face_reset()
    {
        var leafObject = bubbles.LeafPool.GetObject();
        var leaf = leafObject.GetComponent<Leaf>();
        leaf.FxPool = effects;
        // Children are found by position, so the order in the leaf template matters: 1 is the
        // mouth, 2 the tears.
        var mouth = leafObject.GetChild(1);
        var tears = leafObject.GetChild(2);
        // Changes the face by hand, so the checks at the end can tell a real reset from a face
        // that was never altered.
        mouth.LocalScale = new Vector2(0.5f, 0.5f);
        tears.SetActive(false);
        leafObject.GetComponent<Animator>().SetTrigger("Release");
        // Destroy does not remove the object: it stays active for two seconds and then goes back
        // to the pool.
        leaf.Destroy();
        host.StepSeconds(1.9f);
        Assert.True(leafObject.ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.False(leafObject.ActiveSelf);
        Assert.Equal(Vector2.One, mouth.LocalScale);
        Assert.True(tears.ActiveSelf);
    }
}
