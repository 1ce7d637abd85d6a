namespace Orbfall.Engine;

/// <summary>
/// The sound output the engine drives: a set of voices, each able to play one clip. The engine calls it
/// only from the main loop. Any call may throw; the engine then logs it once and goes on without sound.
/// <para>A voice is prepared once (<see cref="CreateVoice"/>) and can be started again and again;
/// several voices may share one clip and play at the same time. Volume arrives as the final gain
/// (mute and the listener volume already applied). <see cref="IsPlaying"/> and <see cref="GetPosition"/>
/// are what the game sees of the sound's progress, so a backend that cannot query its device keeps the
/// time itself (as <see cref="NullAudioBackend"/> does).</para>
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a stopped voice for the clip; returns a handle greater than 0.</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Stops the voice and frees it; the handle may be given out again.</summary>
    void ReleaseVoice(int voice);

    /// <summary>Starts the voice from the beginning of its clip (also when it is already playing).</summary>
    void Play(int voice);

    /// <summary>Stops the voice and rewinds it.</summary>
    void Stop(int voice);

    /// <summary>Holds the voice where it is; <see cref="Resume"/> goes on from there.</summary>
    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Final gain, 0..1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>A looping voice starts over at the end of its clip and never ends by itself.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Started, not paused, not stopped and not past the end of its clip.</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip (within the current round for a loop).</summary>
    float GetPosition(int voice);

    /// <summary>Called once per frame, after the frame's work: feed streams, restart loops, and the like.</summary>
    void Update();
}
