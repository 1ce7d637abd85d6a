using Orbfall.Engine;
using Xunit;

namespace Orbfall.Desktop.Tests;

/// <summary>A streamed clip is sent buffer by buffer: a loop comes round without a seam, a single play ends with its last sample.</summary>
public class StreamedVoiceTests
{
    static AudioClip Ramp(int frames, int channels)
    {
        var s = new float[frames * channels];
        for (int i = 0; i < s.Length; i++) s[i] = (i % 200) / 200f - 0.5f;
        return new AudioClip("ramp", s, 44100, channels);
    }

    [Theory]
    [InlineData(1000, 1, 256, true)]
    [InlineData(1000, 2, 256, true)]
    [InlineData(1000, 2, 300, false)]
    [InlineData(256, 1, 256, false)] // the clip ends exactly with a buffer
    public void Buffers_carry_the_clip_in_order(int frames, int channels, int bufferFrames, bool loop)
    {
        var clip = Ramp(frames, channels);
        var chunk = new short[bufferFrames * channels];
        var sent = new List<short>();
        int cursor = 0, buffers = 0;
        bool ended = false;
        while (!ended && buffers < 20)
        {
            int n = StreamedVoice.Fill(clip, ref cursor, loop, chunk, out ended);
            sent.AddRange(chunk.Take(n * channels));
            buffers++;
            if (n == 0) break;
        }
        int want = loop ? 20 * bufferFrames : frames;
        Assert.Equal(want * channels, sent.Count);
        Assert.Equal(!loop, ended);
        for (int i = 0; i < sent.Count; i++)
            Assert.Equal((short)(clip.Samples[i % clip.Samples.Length] * short.MaxValue), sent[i]);
    }
}
