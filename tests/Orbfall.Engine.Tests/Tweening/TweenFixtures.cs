using System.Numerics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Tweening;

/// <summary>A plain alpha holder, standing in for a sprite or image.</summary>
sealed class AlphaProbe : IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

sealed class FillProbe : IFillTarget
{
    public float FillAmount { get; set; }
}

/// <summary>An alpha target that lives on an entity, so it can be destroyed with it.</summary>
sealed class AlphaComponent : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Runs an action in Update or LateUpdate of one chosen frame.</summary>
sealed class FrameAction : Component
{
    public int Frame;
    public bool Late;
    public Action Action;
    public override void Update() { if (!Late && Time.FrameCount == Frame) Action(); }
    public override void LateUpdate() { if (Late && Time.FrameCount == Frame) Action(); }
}

static class Near
{
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-5f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-5f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
