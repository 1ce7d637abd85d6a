/*
 * Plays the mascot's win, lose and shooting reactions by firing triggers on two animators,
 * skipping whichever is null.
 */
using Orbfall.Engine;

namespace Orbfall;

/// <summary>The mascot beside the launcher.</summary>
public sealed class Fox : Component
{
    Animator bodyAnimator;
    public Animator armsAnimator;

    /// <summary>
    /// Before this runs, happy and sad calls do nothing.
    /// </summary>
    public override void OnCreate() => bodyAnimator = GetComponent<Animator>();

    public void PlayHappyAnimation() => bodyAnimator?.SetTrigger("Happy");
    public void PlaySadAnimation() => bodyAnimator?.SetTrigger("Sad");
    public void PlayShootingAnimation() => armsAnimator?.SetTrigger("Shooting");
}
