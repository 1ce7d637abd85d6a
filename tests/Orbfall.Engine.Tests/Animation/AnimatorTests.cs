/*
 * Steps Animator through a headless host with a fixed frame time and checks states, poses and clip
 * times at exact frame counts. SetTrigger and Play change the state at once; host.Step then
 * advances the clip, and the asserts read the transform, the SpriteRenderer or NormalizedTime.
 * Setup supplies one shared set of states, while the tests for offsets, sprite keys, events and
 * pooling build their own entity.
 */
using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>An entity with a sprite renderer and an animator: Idle (loops), Pop (0.5 s, then Idle), Hide (holds).</summary>
    static (HeadlessHost host, Animator anim, SpriteRenderer sr) Setup()
    {
        var host = new HeadlessHost(540, 960, 1f / 60f);
        var e = Entity.Create("Bubble");
        var sr = e.AddComponent<SpriteRenderer>();
        var anim = e.AddComponent<Animator>();
        // Idle is added first and is the state the animator is in before any trigger. The Pop
        // transition names no source state, so it also fires from Hide; the Hide transition is
        // bound to Idle alone.
        anim.AddState("Idle", new AnimationClip("Idle", 1f, loop: true).Scale(0f, 1f))
            .AddState("Pop", new AnimationClip("Pop", 0.5f).Scale(0f, 1f).Scale(0.25f, 2f).Scale(0.5f, 1.5f), next: "Idle")
            .AddState("Hide", new AnimationClip("Hide", 0.2f).Alpha(0f, 1f).Alpha(0.2f, 0f))
            .AddTransition("Pop", "Pop")
            .AddTransition("Hide", "Hide", from: "Idle");
        return (host, anim, sr);
    }

    [Fact]
    public void A_trigger_enters_its_state_and_the_clip_ends_in_the_next_state_on_time()
    {
        var (host, anim, _) = Setup();
        Assert.Equal("Idle", anim.CurrentStateName);

        anim.SetTrigger("Pop");
        Assert.True(anim.IsInState("Pop"));
        Assert.Equal(0f, anim.NormalizedTime);
        host.Step(15); // 0.25 s: the peak key
        Assert.Equal(2f, anim.Entity.LocalScale.X, 3);
        Assert.Equal(0.5f, anim.NormalizedTime, 3);
        host.Step(7);
        // 22 frames are 0.3667 s, which is 7/15 of the way from the key at 0.25 s to the one at
        // 0.5 s. The scale falls from 2 towards 1.5, so 8/15 of that 0.5 is left: about 1.767.
        Assert.Equal(1.5f + 0.5f * (8f / 15f), anim.Entity.LocalScale.X, 3); // on the way down, linear
        host.Step(7); // 29 frames: not yet over
        Assert.True(anim.IsInState("Pop"));
        host.Step(1); // 30 frames = 0.5 s
        Assert.True(anim.IsInState("Idle"));
        Assert.Equal(1f, anim.Entity.LocalScale.X, 3);
    }

    [Theory]
    [InlineData("Hide", "Idle", "Hide")]      // bound from Idle
    [InlineData("Nope", "Idle", "Idle")]      // unbound trigger: nothing happens
    [InlineData("Hide", "Pop", "Pop")]        // bound from Idle only, so not from Pop
    [InlineData("Pop", "Hide", "Pop")]        // any-state transition
    public void Triggers_follow_their_bindings(string trigger, string from, string expected)
    {
        var (_, anim, _) = Setup();
        // Play needs no transition, so each row can begin in its from state whatever the bindings
        // are.
        anim.Play(from);
        anim.SetTrigger(trigger);
        Assert.Equal(expected, anim.CurrentStateName);
    }

    [Fact]
    public void A_clip_without_next_holds_its_last_pose_and_drives_the_alpha_target()
    {
        var (host, anim, sr) = Setup();
        anim.SetTrigger("Hide");
        Assert.Equal(1f, sr.Alpha, 2);
        host.Step(6);
        Assert.Equal(0.5f, sr.Alpha, 1);
        // 36 frames in all are 0.6 s, three times the length of Hide. With no next state the alpha
        // stays at its last key and NormalizedTime stops at 1, where a loop would count on.
        host.Step(30);
        Assert.True(anim.IsInState("Hide"));
        Assert.Equal(0f, sr.Alpha);
        Assert.Equal(1f, anim.NormalizedTime);
    }

    [Fact]
    public void Speed_scales_playback_and_looping_clips_keep_counting()
    {
        var (host, anim, _) = Setup();
        anim.Speed = 2f;
        anim.SetTrigger("Pop");
        host.Step(15); // 0.25 s at double speed is the whole clip
        Assert.True(anim.IsInState("Idle"));

        // Play puts the clip time back to zero, so the 90 frames below are counted from a known
        // start.
        anim.Play("Idle");
        anim.Speed = 1f;
        host.Step(90);
        Assert.True(anim.IsInState("Idle"));
        // 90 frames are 1.5 s of a 1 s loop. NormalizedTime counts whole passes too, so it reads
        // 1.5 and not 0.5.
        Assert.Equal(1.5f, anim.NormalizedTime, 3);

        anim.Speed = 0f;
        host.Step(10);
        Assert.Equal(1.5f, anim.NormalizedTime, 3);
    }

    [Fact]
    public void Offsets_add_to_the_position_and_are_taken_back_by_a_clip_without_them()
    {
        var host = new HeadlessHost();
        var e = Entity.Create("Jumper");
        e.LocalPosition = new Vector2(3f, 4f);
        var anim = e.AddComponent<Animator>();
        anim.AddState("Rest", new AnimationClip("Rest", 0.1f))
            .AddState("Jump", new AnimationClip("Jump", 0.2f).Offset(0f, Vector2.Zero).Offset(0.2f, new Vector2(0, 1f)));
        anim.Play("Jump");
        host.Step(6); // 0.1 s
        Assert.Equal(3f, e.LocalPosition.X, 4);
        Assert.Equal(4.5f, e.LocalPosition.Y, 4);
        e.LocalPosition += new Vector2(1f, 0f); // moved by game code meanwhile: the offset keeps applying on top
        // 12 frames reach the last key, an offset of 1 on Y. It is added to the moved base (4, 4),
        // giving (4, 5); a position remembered from the start would have undone the move on X.
        host.Step(6);
        Assert.Equal(4f, e.LocalPosition.X, 4);
        Assert.Equal(5f, e.LocalPosition.Y, 4);
        // Rest has no offset keys, so entering it removes the offset within Play itself, with no
        // frame stepped, and leaves the base (4, 4) that game code set.
        anim.Play("Rest");
        Assert.Equal(4f, e.LocalPosition.X, 4);
        Assert.Equal(4f, e.LocalPosition.Y, 4);
    }

    [Fact]
    public void Sprite_keys_switch_and_events_fire_once_per_pass()
    {
        var host = new HeadlessHost();
        var a = new Sprite(new Texture(2, 2));
        var b = new Sprite(new Texture(2, 2));
        var e = Entity.Create("Blinker");
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = a;
        int fired = 0;
        var anim = e.AddComponent<Animator>();
        // A state may have no clip at all: the animator can rest in Idle without driving anything.
        anim.AddState("Idle", null)
            .AddState("Blink", new AnimationClip("Blink", 0.3f, loop: true).SpriteKey(0f, a).SpriteKey(0.1f, b).SpriteKey(0.2f, a).Event(0.15f, _ => fired++))
            .AddTransition("Blink", "Blink");
        Assert.Equal("Idle", anim.CurrentStateName);
        anim.SetTrigger("Blink");
        host.Step(7); // 0.1167 s
        Assert.Same(b, sr.Sprite);
        Assert.Equal(0, fired);
        host.Step(6); // 0.2167 s
        Assert.Same(a, sr.Sprite);
        Assert.Equal(1, fired);
        // 31 frames lie 0.2167 s into the second pass. The event came due again at 0.3 + 0.15 =
        // 0.45 s and is next due at 0.75 s, so the count is 2.
        host.Step(18); // 0.5167 s: second pass through 0.15
        Assert.Equal(2, fired);
    }

    [Fact]
    public void Enabling_again_restarts_the_default_state()
    {
        var (host, anim, _) = Setup();
        anim.SetTrigger("Hide");
        host.Step(3);
        // Hide is only 3 frames in here, so an animator that resumed would still report Hide and a
        // time above zero.
        anim.Entity.SetActive(false);
        anim.Entity.SetActive(true);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(0f, anim.NormalizedTime);
    }

    [Fact]
    public void Playing_and_triggering_allocate_nothing_once_built()
    {
        var (host, anim, _) = Setup();
        host.Step(5);
        anim.SetTrigger("Pop");
        // 40 frames run past the 30 of Pop and back into Idle, so one full round of states has
        // been used before the allocation count is read.
        host.Step(40);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // Advance is called directly to keep the rest of the host's frame out of the count.
            // Eight frames leave Pop unfinished, so the Hide trigger, bound from Idle only, covers
            // the ignored path, and Play brings Idle back for the next round.
            anim.SetTrigger("Pop");
            for (int f = 0; f < 8; f++) anim.Advance(1f / 60f);
            anim.SetTrigger("Hide");
            anim.Play("Idle");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_disabled_animator_puts_back_what_it_changed_so_a_pooled_object_comes_back_as_it_was_made()
    {
        var host = new HeadlessHost(540, 960, 1f / 60f);
        var pool = Entity.Create("Pool");
        var e = Entity.Create("Cover", pool);
        e.LocalPosition = new Vector2(2f, 3f);
        e.LocalScale = new Vector2(0.8f, 0.8f);
        e.LocalRotation = 10f;
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Alpha = 0.9f;
        var other = Rendering.RenderFixture.UnitSprite();
        sr.Sprite = Rendering.RenderFixture.UnitSprite();
        // The sprite is kept before the animator is added, to compare with after the Explode clip
        // has swapped in the other one.
        var made = sr.Sprite;
        var anim = e.AddComponent<Animator>();
        anim.AddState("Idle", new AnimationClip("Idle", 0f))
            .AddState("Explode", new AnimationClip("Explode", 0.1f).Scale(0f, 1f).Scale(0.1f, 1.3f).Alpha(0f, 1f).Alpha(0.1f, 0f)
                .Rotation(0.1f, 90f).Offset(0f, Vector2.Zero).Offset(0.1f, new Vector2(0f, -1f)).SpriteKey(0f, other))
            .AddTransition("Explode", "Explode");
        host.Step(2);
        anim.SetTrigger("Explode");
        host.Step(10);
        Assert.Equal(0f, sr.Alpha); // the last pose holds while the animator runs
        // Scale keys replace the entity's own scale and do not multiply it: 1.3, not 0.8 × 1.3 =
        // 1.04. That is why the made scale has to be put back on disable.
        Assert.Equal(1.3f, e.LocalScale.X, 3);

        e.SetActive(false); // back to the pool
        Assert.Equal(new Vector2(0.8f, 0.8f), e.LocalScale);
        Assert.Equal(10f, e.LocalRotation);
        Assert.Equal(2f, e.LocalPosition.X, 4);
        Assert.Equal(3f, e.LocalPosition.Y, 4); // the offset is taken off in float steps
        Assert.Equal(0.9f, sr.Alpha, 2);
        Assert.Same(made, sr.Sprite);

        e.SetActive(true); // taken again: as made, in its default state
        host.Step(2);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(0.9f, sr.Alpha, 2);
        Assert.Equal(new Vector2(0.8f, 0.8f), e.LocalScale);
    }
}
