using System.Runtime.InteropServices;
using Orbfall.Engine;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// Sound through Raylib. Each clip is uploaded once; each voice is an alias of its clip's sound, so one
/// clip can play on several voices at once. Raylib sounds neither loop nor report their position, so the
/// playing state and position come from a silent clock (the same one headless runs use) and loops are
/// restarted here when Raylib says a voice has finished. A long clip (the music) is streamed instead: raylib would
/// keep it whole in the device's format (two channels of 32-bit samples at the device's rate, about 7 MB for the
/// music loop), while a stream holds two short buffers that <see cref="Update"/> refills from the clip.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly NullAudioBackend clock = new();
    readonly Dictionary<AudioClip, Sound> clips = new();
    readonly Dictionary<int, IVoice> voices = new();

    RaylibAudioBackend() { }

    /// <summary>Opens the audio device; null when the machine has none (the game then runs silently).</summary>
    public static RaylibAudioBackend TryCreate()
    {
        try
        {
            // Without a sound card the sound library explains itself at length; one line of ours says it all.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            QuietStderr.Run(Raylib.InitAudioDevice);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                Console.Error.WriteLine("orbfall: no audio device, playing silently");
                return null;
            }
            return new RaylibAudioBackend();
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("orbfall: audio could not start (" + ex.Message + "); playing silently");
            return null;
        }
    }

    Sound Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var s)) return s;
        var samples = clip.Samples;
        int bytes = samples.Length * sizeof(short);
        var data = (short*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            for (int i = 0; i < samples.Length; i++)
                data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                // The first field is the number of frames (samples per channel), whatever the binding calls it.
                SampleCount = (uint)(samples.Length / Math.Max(1, clip.Channels)),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        finally { NativeMemory.Free(data); }
        clips[clip] = s;
        return s;
    }

    public int CreateVoice(AudioClip clip)
    {
        int v = clock.CreateVoice(clip);
        if (clip == null || clip.SampleCount == 0) return v;
        voices[v] = clip.Length >= StreamedVoice.FromSeconds ? new StreamedVoice(clip) : new AliasVoice(Upload(clip));
        return v;
    }

    public void ReleaseVoice(int voice)
    {
        clock.ReleaseVoice(voice);
        if (voices.Remove(voice, out var v)) v.Dispose();
    }

    public void Play(int voice)
    {
        clock.Play(voice);
        if (voices.TryGetValue(voice, out var v)) v.Play();
    }

    public void Stop(int voice)
    {
        clock.Stop(voice);
        if (voices.TryGetValue(voice, out var v)) v.Stop();
    }

    public void Pause(int voice)
    {
        clock.Pause(voice);
        if (voices.TryGetValue(voice, out var v)) v.Pause();
    }

    public void Resume(int voice)
    {
        clock.Resume(voice);
        if (!clock.IsPlaying(voice)) return;
        if (voices.TryGetValue(voice, out var v)) v.Resume();
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void SetLoop(int voice, bool loop)
    {
        clock.SetLoop(voice, loop);
        if (voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public bool IsPlaying(int voice) => clock.IsPlaying(voice);

    public float GetPosition(int voice) => clock.GetPosition(voice);

    public void Update()
    {
        clock.Update();
        // A looping sound starts over and a stream is refilled, as long as the clock says the voice still plays.
        foreach (var (id, v) in voices) v.Update(clock.IsPlaying(id));
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) v.Dispose();
        voices.Clear();
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
