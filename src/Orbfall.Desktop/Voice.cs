using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>One voice of the audio backend as raylib plays it: a sound alias for a short clip, an audio stream
/// for a long one. The backend keeps one map of these and asks each the same.</summary>
public interface IVoice : IDisposable
{
    void Play();
    void Stop();
    void Pause();
    void Resume();
    void SetVolume(float volume);
    bool Loop { set; }
    /// <summary>Once a frame: <paramref name="playing"/> says whether the voice should still be sounding.</summary>
    void Update(bool playing);
}

/// <summary>A short clip on an alias of its uploaded sound, so one clip can sound on several voices at once.
/// Raylib sounds do not loop: a looping one that has finished while it should still play is started again.</summary>
public sealed class AliasVoice : IVoice
{
    readonly Sound alias;
    bool loop;

    public AliasVoice(Sound sound) => alias = Raylib.LoadSoundAlias(sound);

    public void Play() => Raylib.PlaySound(alias);
    public void Stop() => Raylib.StopSound(alias);
    public void Pause() => Raylib.PauseSound(alias);
    public void Resume() => Raylib.ResumeSound(alias);
    public void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);
    public bool Loop { set => loop = value; }

    public void Update(bool playing)
    {
        if (loop && playing && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
    }

    public void Dispose()
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }
}
