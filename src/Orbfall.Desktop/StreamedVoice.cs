using Orbfall.Engine;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// A long clip played through a raylib audio stream: two buffers of <see cref="BufferFrames"/> frames, refilled
/// from the clip's samples once a frame as the device empties them, round and round for a loop. The buffers hold
/// about 0.7 s between them (64 KB), so even a scene's loading frame does not run the music dry.
/// </summary>
public sealed unsafe class StreamedVoice : IVoice
{
    /// <summary>Clips at least this long are streamed.</summary>
    public const float FromSeconds = 5f;
    public const int BufferFrames = 16384;

    readonly AudioClip clip;
    readonly short[] chunk;
    int cursor; // the next frame of the clip to send
    bool running, ended;

    public AudioStream Stream { get; }
    public bool Loop { get; set; }

    public StreamedVoice(AudioClip clip)
    {
        this.clip = clip;
        chunk = new short[BufferFrames * clip.Channels];
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    public void Play()
    {
        Raylib.StopAudioStream(Stream);
        cursor = 0;
        ended = false;
        running = true;
        // Both buffers are filled before the device starts reading them.
        Refill();
        Raylib.PlayAudioStream(Stream);
    }

    public void Stop()
    {
        running = false;
        Raylib.StopAudioStream(Stream);
    }

    public void Pause() => Raylib.PauseAudioStream(Stream);
    public void Resume() => Raylib.ResumeAudioStream(Stream);
    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(Stream, volume);
    public void Update(bool playing) => Refill();

    /// <summary>Sends the next part of the clip into every buffer the device has finished.</summary>
    public void Refill()
    {
        if (!running) return;
        while (!ended && Raylib.IsAudioStreamProcessed(Stream))
        {
            int frames = Fill();
            if (frames == 0) break;
            fixed (short* p = chunk) Raylib.UpdateAudioStream(Stream, p, frames);
        }
    }

    int Fill() => Fill(clip, ref cursor, Loop, chunk, out ended);

    /// <summary>
    /// Converts frames of <paramref name="clip"/> from <paramref name="cursor"/> on into <paramref name="chunk"/>,
    /// as many as it holds, wrapping round to the start for a loop; returns how many were written.
    /// <paramref name="ended"/> tells that a clip that does not loop has no more.
    /// </summary>
    public static int Fill(AudioClip clip, ref int cursor, bool loop, short[] chunk, out bool ended)
    {
        var samples = clip.Samples;
        int channels = clip.Channels, total = clip.SampleCount, room = chunk.Length / channels, n = 0;
        ended = false;
        while (n < room)
        {
            if (cursor >= total)
            {
                if (!loop)
                {
                    ended = true;
                    break;
                }
                cursor = 0;
            }
            int take = Math.Min(room - n, total - cursor);
            int from = cursor * channels, to = n * channels;
            for (int i = 0; i < take * channels; i++)
                chunk[to + i] = (short)(Math.Clamp(samples[from + i], -1f, 1f) * short.MaxValue);
            n += take;
            cursor += take;
        }
        // The rest of the last buffer is silence: raylib fills a short update with zeros.
        return n;
    }

    public void Dispose() => Raylib.UnloadAudioStream(Stream);
}
