namespace Orbfall.Engine;

/// <summary>A sound in memory: interleaved float samples (-1..1) at a sample rate, with one or more channels.</summary>
public sealed class AudioClip
{
    public readonly string Name;

    /// <summary>Interleaved samples: frame k of a stereo clip is [2k] (left) and [2k+1] (right).</summary>
    public readonly float[] Samples;

    public readonly int SampleRate;
    public readonly int Channels;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (samples == null) throw new ArgumentNullException(nameof(samples), "The audio clip '" + name + "' has no samples.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The audio clip '" + name + "' needs a positive sample rate.");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "The audio clip '" + name + "' needs at least one channel.");
        Name = name ?? "";
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Samples per channel (a trailing partial frame is not counted).</summary>
    public int SampleCount => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public override string ToString() => "AudioClip " + Name + " (" + Length.ToString("0.###") + " s)";
}
