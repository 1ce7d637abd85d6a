using Orbfall.Engine;

namespace Orbfall;

/// <summary>A pooled one-shot effect player: plays one clip, then goes back to its pool 0.1 s after the clip ends.</summary>
public sealed class SoundFx : Component
{
    public const float ReturnDelay = 0.1f;
    AudioSource audioSource;
    Action killSoundFx; // made once: effects play often, and a method group would be a new delegate each time

    public override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        killSoundFx = KillSoundFx;
    }

    public void Play(AudioClip clip)
    {
        if (clip == null || audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Volume = Volumes.EffectsGain;
        audioSource.Play();
        Invoke(killSoundFx, clip.Length + ReturnDelay);
    }

    void KillSoundFx()
    {
        var pooled = GetComponent<PooledObject>();
        if (pooled?.Pool != null) pooled.Pool.ReturnObject(Entity);
        else Entity.SetActive(false);
    }
}
