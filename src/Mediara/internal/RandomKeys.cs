using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>Profile keys: independent, uniform draws from the 36 upper-case letters and digits.</summary>
public static class RandomKeys
{
    public const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    static int calls;

    /// <summary>
    /// One generator per call, seeded from the clock. The call counter is mixed in because profiles made in the
    /// same clock tick would otherwise all get the same keys (and share their persisted state).
    /// </summary>
    internal static System.Random NewGenerator()
    {
        unchecked
        {
            long ticks = Clock.Now.Ticks ^ Environment.TickCount64;
            int seed = (int)ticks ^ (int)(ticks >> 32) ^ (++calls * (int)0x9E3779B9);
            return new System.Random(seed);
        }
    }

    internal static string Draw(System.Random random, int length)
    {
        if (length <= 0) return "";
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = Alphabet[random.Next(Alphabet.Length)];
        return new string(chars);
    }
}
