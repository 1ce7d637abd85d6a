using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A win popup's star arriving: hidden, then after <see cref="Delay"/> it pops to full size and whichever of its
/// two effects the popup left on plays: sparkles and a chime for an earned star, grey dust for a missed one.
/// </summary>
internal sealed class StarPopIn : Component
{
    public float Delay;
    public ParticleSystem Earned;
    public ParticleSystem Missed;

    public override void OnStart()
    {
        Entity.LocalScale = Vector2.Zero;
        Tweens.Scale(Entity, Vector2.One, 0.4f).SetEase(Ease.OutBack).SetDelay(Delay).OnComplete(Arrive);
    }

    void Arrive()
    {
        if (Earned != null && Earned.Entity.ActiveInHierarchy)
        {
            Earned.Play();
            SoundPlayer.PlaySoundFx("StarProgressBar");
        }
        if (Missed != null && Missed.Entity.ActiveInHierarchy) Missed.Play();
    }
}
