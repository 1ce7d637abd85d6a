using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Animation;

/// <summary>Ambient loops step together a few times a second, rest when untouched or held, and go on without a jump.</summary>
public class AmbientMotionTests
{
    static Animator Breathing(string name)
    {
        var anim = Entity.Create(name).AddComponent<Animator>();
        anim.Ambient = true;
        anim.AddState("Idle", new AnimationClip("Idle", 2f, loop: true).Scale(0f, 1f).Scale(1f, 2f).Scale(2f, 1f))
            .AddState("Cheer", new AnimationClip("Cheer", 0.5f).Scale(0f, 1f).Scale(0.5f, 3f));
        return anim;
    }

    [Fact]
    public void Ambient_loops_change_only_on_the_shared_steps_and_rest_when_untouched()
    {
        var host = new HeadlessHost(540, 960, 1f / 60f);
        var a = Breathing("A");
        var b = Breathing("B");
        host.Step();
        b.Play("Idle", 0.3f); // out of phase with A

        int changed = 0;
        var lastA = a.Entity.LocalScale;
        for (int i = 0; i < 60; i++)
        {
            host.Release(i % 2, 0); // the mouse moves: someone is there
            host.Step();
            if (a.Entity.LocalScale != lastA)
            {
                changed++;
                Assert.True(AmbientMotion.SteppedThisFrame);
            }
            lastA = a.Entity.LocalScale;
        }
        Assert.InRange(changed, (int)AmbientMotion.StepsPerSecond - 1, (int)AmbientMotion.StepsPerSecond + 1);

        // Untouched: after the pause both stand still; a move goes on from the same pose.
        host.StepSeconds(AmbientMotion.PauseAfterSeconds + 0.1f);
        Assert.True(AmbientMotion.Paused);
        var restA = a.Entity.LocalScale;
        host.StepSeconds(3f);
        Assert.Equal(restA, a.Entity.LocalScale);
        host.Release(5, 5);
        host.Step(6);
        Assert.False(AmbientMotion.Paused);
        Assert.InRange(MathF.Abs(a.Entity.LocalScale.X - restA.X), 0f, 0.1f);
    }

    [Fact]
    public void A_hold_stops_the_loops_until_its_object_goes_and_other_clips_still_play()
    {
        var host = new HeadlessHost(540, 960, 1f / 60f);
        var a = Breathing("A");
        host.Step();
        var panel = Entity.Create("Panel");
        panel.AddComponent<AmbientMotionHold>();
        host.Step();
        Assert.True(AmbientMotion.Paused);
        var held = a.Entity.LocalScale;
        host.Release(3, 3); // touches do not lift a hold
        host.StepSeconds(1f);
        Assert.Equal(held, a.Entity.LocalScale);

        // A clip that is not a loop plays in full, held or not.
        a.Play("Cheer");
        host.StepSeconds(0.6f);
        Assert.Equal(3f, a.Entity.LocalScale.X, 3);

        a.Play("Idle");
        Entity.Destroy(panel);
        host.Step();
        Assert.False(AmbientMotion.Paused);
        var before = a.Entity.LocalScale;
        host.StepSeconds(0.5f);
        Assert.NotEqual(before, a.Entity.LocalScale);
    }
}
