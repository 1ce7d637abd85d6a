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

    [Fact]
    public void WaitingAndAimingAllocateNothingPerFrame()
    {
        using var rig = new PlayRig(1);
        rig.WaitForStart();
        rig.Host.StepSeconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(120);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;

        rig.Host.Press(rig.ToScreen(rig.Launcher + new Vector2(0.3f, 1.5f)));
        rig.Host.Step(30);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            float a = (40f + i) * MathF.PI / 180f; // past 150 degrees the guide hides
            rig.Host.Move(rig.ToScreen(rig.Launcher + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.5f));
            rig.Host.Step();
        }
        long aiming = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine("idle " + idle + " bytes, aiming " + aiming + " bytes over 120 frames");
        Assert.Equal(0, idle);
        Assert.Equal(0, aiming);
    }
}
