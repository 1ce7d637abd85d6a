using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The soft flash behind an effect's sparks: each time the effect comes out of its pool it pops at full size,
/// or small and dim while calm motion is on. Either way it swells and fades once, in the same time.
/// </summary>
public sealed class EffectFlash : Component
{
    public const string PopState = "Pop", CalmPopState = "CalmPop";

    /// <summary>How long one flash lasts: one rise and one fall of its brightness.</summary>
    public const float Duration = 0.35f;

    /// <summary>The animator on the same object, added after this component so that it starts in the state chosen here.</summary>
    public Animator Animator;

    public override void OnEnable()
    {
        if (Animator != null) Animator.DefaultState = CalmMotion.IsOn ? CalmPopState : PopState;
    }

    /// <summary>The flash's clip: from <paramref name="startScale"/> to <paramref name="peakScale"/> while fading from <paramref name="alpha"/> to nothing.</summary>
    public static AnimationClip Clip(string name, float startScale, float peakScale, float alpha) =>
        new AnimationClip(name, Duration).Scale(0f, startScale).Scale(Duration, peakScale).Alpha(0f, alpha).Alpha(Duration, 0f);
}
