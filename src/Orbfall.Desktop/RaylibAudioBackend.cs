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
    readonly Dictionary<int, (Sound alias, bool loop)> voices = new();
    readonly Dictionary<int, StreamedVoice> streams = new();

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
        if (clip.Length >= StreamedVoice.FromSeconds) streams[v] = new StreamedVoice(clip);
        else voices[v] = (Raylib.LoadSoundAlias(Upload(clip)), false);
        return v;
    }

    public void ReleaseVoice(int voice)
    {
        clock.ReleaseVoice(voice);
        if (streams.Remove(voice, out var s)) s.Dispose();
        if (voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.alias);
            Raylib.UnloadSoundAlias(v.alias);
        }
    }

    public void Play(int voice)
    {
        clock.Play(voice);
        if (voices.TryGetValue(voice, out var v)) Raylib.PlaySound(v.alias);
        else if (streams.TryGetValue(voice, out var s)) s.Play();
    }

    public void Stop(int voice)
    {
        clock.Stop(voice);
        if (voices.TryGetValue(voice, out var v)) Raylib.StopSound(v.alias);
        else if (streams.TryGetValue(voice, out var s)) s.Stop();
    }

    public void Pause(int voice)
    {
        clock.Pause(voice);
        if (voices.TryGetValue(voice, out var v)) Raylib.PauseSound(v.alias);
        else if (streams.TryGetValue(voice, out var s)) Raylib.PauseAudioStream(s.Stream);
    }

    public void Resume(int voice)
    {
        clock.Resume(voice);
        if (!clock.IsPlaying(voice)) return;
        if (voices.TryGetValue(voice, out var v)) Raylib.ResumeSound(v.alias);
        else if (streams.TryGetValue(voice, out var s)) Raylib.ResumeAudioStream(s.Stream);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.alias, Math.Clamp(volume, 0f, 1f));
        else if (streams.TryGetValue(voice, out var s)) Raylib.SetAudioStreamVolume(s.Stream, Math.Clamp(volume, 0f, 1f));
    }

    public void SetLoop(int voice, bool loop)
    {
        clock.SetLoop(voice, loop);
        if (voices.TryGetValue(voice, out var v)) voices[voice] = (v.alias, loop);
        else if (streams.TryGetValue(voice, out var s)) s.Loop = loop;
    }

    public bool IsPlaying(int voice) => clock.IsPlaying(voice);

    public float GetPosition(int voice) => clock.GetPosition(voice);

    public void Update()
    {
        clock.Update();
        foreach (var (id, v) in voices)
        {
            // A looping voice that Raylib has finished starts over, as long as the clock says it still plays.
            if (v.loop && clock.IsPlaying(id) && !Raylib.IsSoundPlaying(v.alias)) Raylib.PlaySound(v.alias);
        }
        foreach (var s in streams.Values) s.Refill();
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.alias);
        voices.Clear();
        foreach (var s in streams.Values) s.Dispose();
        streams.Clear();
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
