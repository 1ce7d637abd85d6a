using Orbfall.Engine;

namespace Orbfall.Engine.Tests.Audio;

/// <summary>A silent backend that remembers the last gain of each voice and can be told to fail.</summary>
sealed class RecordingBackend : IAudioBackend
{
    readonly NullAudioBackend inner = new();
    public readonly Dictionary<int, float> Gain = new();
    public string FailOn; // name of the call that throws
    public int Calls;

    void Maybe(string call)
    {
        Calls++;
        if (call == FailOn) throw new InvalidOperationException("no sound card");
    }

    public int LiveVoices => inner.VoiceCount;
    public int CreateVoice(AudioClip clip) { Maybe("CreateVoice"); return inner.CreateVoice(clip); }
    public void ReleaseVoice(int v) { Maybe("ReleaseVoice"); inner.ReleaseVoice(v); Gain.Remove(v); }
    public void Play(int v) { Maybe("Play"); inner.Play(v); }
    public void Stop(int v) { Maybe("Stop"); inner.Stop(v); }
    public void Pause(int v) { Maybe("Pause"); inner.Pause(v); }
    public void Resume(int v) { Maybe("Resume"); inner.Resume(v); }
    public void SetVolume(int v, float volume) { Maybe("SetVolume"); Gain[v] = volume; }
    public void SetLoop(int v, bool loop) { Maybe("SetLoop"); inner.SetLoop(v, loop); }
    public bool IsPlaying(int v) { Maybe("IsPlaying"); return inner.IsPlaying(v); }
    public float GetPosition(int v) { Maybe("GetPosition"); return inner.GetPosition(v); }
    public void Update() { Maybe("Update"); }
}

static class Sounds
{
    /// <summary>A mono clip of the given length at 1000 samples a second (lengths stay exact).</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 1000f)], 1000);

    public static AudioSource Source(string name = "speaker") => Entity.Create(name).AddComponent<AudioSource>();
}
