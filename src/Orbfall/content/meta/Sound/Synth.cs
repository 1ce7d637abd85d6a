namespace Orbfall;

/// <summary>
/// A tiny additive synthesiser: mono float buffers at 44.1 kHz built from tones, sweeps and filtered noise.
/// Noise comes from its own generator so every build of a sound is identical, whatever the game's seed.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;
    public readonly float[] Buffer;
    uint noiseState = 0x9E3779B9u;

    public Synth(float seconds) { Buffer = new float[Math.Max(1, (int)(seconds * Rate))]; }

    public int Length => Buffer.Length;

    public enum Wave { Sine, Triangle, Square, Saw }

    static float Osc(Wave w, double phase)
    {
        double p = phase - Math.Floor(phase);
        switch (w)
        {
            case Wave.Triangle: return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
            case Wave.Square: return p < 0.5 ? 0.6f : -0.6f; // softened: a full square is harsh next to sines
            case Wave.Saw: return (float)(2 * p - 1) * 0.6f;
            default: return (float)Math.Sin(2 * Math.PI * p);
        }
    }

    /// <summary>Percussive envelope: linear attack, exponential decay to silence at the end.</summary>
    public static float Pluck(float t, float length, float attack, float decayRate)
    {
        if (t < 0 || t > length) return 0;
        float a = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        float tail = Math.Min(1f, (length - t) / 0.01f); // a short fade so nothing ends in a click
        return a * MathF.Exp(-decayRate * t) * tail;
    }

    /// <summary>Sustained envelope: attack, hold, release.</summary>
    public static float Swell(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length) return 0;
        float a = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        float r = release > 0 ? Math.Min(1f, (length - t) / release) : 1f;
        return a * r;
    }

    /// <summary>A tone whose pitch glides exponentially from f0 to f1, with a plucked envelope.</summary>
    public void Tone(float start, float length, float f0, float f1, float gain, Wave wave = Wave.Sine,
        float attack = 0.004f, float decay = 8f, float vibrato = 0f, bool wrap = false)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            double f = f0 == f1 ? f0 : f0 * Math.Pow(f1 / f0, k);
            if (vibrato > 0) f *= 1 + 0.006 * Math.Sin(2 * Math.PI * vibrato * t);
            phase += f / Rate;
            Add(s0 + i, Osc(wave, phase) * gain * Pluck(t, length, attack, decay), wrap);
        }
    }

    /// <summary>A held note (pads, fanfare chords) with a slow attack and release.</summary>
    public void Note(float start, float length, float freq, float gain, Wave wave = Wave.Triangle,
        float attack = 0.05f, float release = 0.2f, bool wrap = false)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += freq / Rate;
            Add(s0 + i, Osc(wave, phase) * gain * Swell(t, length, attack, release), wrap);
        }
    }

    /// <summary>
    /// Noise through a one-pole low-pass whose cut-off glides from c0 to c1 (Hz): hiss for whooshes and
    /// puffs when high, a rumble for booms when low. <paramref name="shape"/> picks the envelope.
    /// </summary>
    public void Noise(float start, float length, float c0, float c1, float gain, float attack = 0.005f,
        float decay = 10f, bool swell = false, bool wrap = false)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        float y = 0, y2 = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            float cut = c0 == c1 ? c0 : c0 * MathF.Pow(c1 / c0, k);
            float alpha = 1f - MathF.Exp(-2f * MathF.PI * cut / Rate);
            y += alpha * (NextNoise() - y);
            y2 += alpha * (y - y2); // two poles: softer, less fizzy
            float env = swell ? Swell(t, length, attack, length * 0.6f) : Pluck(t, length, attack, decay);
            Add(s0 + i, y2 * gain * env * 2.5f, wrap);
        }
    }

    float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState / (float)uint.MaxValue) * 2f - 1f;
    }

    void Add(int index, float value, bool wrap)
    {
        if (wrap) index %= Buffer.Length; // a looped track carries its tails over to the start
        if (index >= 0 && index < Buffer.Length) Buffer[index] += value;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalize(float peak)
    {
        float max = 0;
        for (int i = 0; i < Buffer.Length; i++) max = Math.Max(max, Math.Abs(Buffer[i]));
        if (max > 0)
        {
            float g = peak / max;
            for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= g;
        }
        return Buffer;
    }

    /// <summary>Frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Hz(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Frequency from a MIDI note number (60 = middle C).</summary>
    public static float Midi(int note) => Hz(note - 69);
}
