using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>
/// The last events the package raised, for the ad inspector: a fixed ring, written in place, so keeping it costs no
/// allocation and next to no time whether or not anyone looks.
/// </summary>
public static class MediaraEventHistory
{
    public const int Capacity = 50;

    public struct Entry
    {
        /// <summary>Seconds of real time since the program started.</summary>
        public double Time;
        public string Format, Name, Token;
    }

    static readonly Entry[] ring = new Entry[Capacity];
    static int next, count;

    internal static void Record(string format, string name, string token)
    {
        ring[next] = new Entry { Time = Orbfall.Engine.Time.UnscaledTime, Format = format, Name = name, Token = token ?? "" };
        next = (next + 1) % Capacity;
        if (count < Capacity) count++;
    }

    public static int Count => count;

    /// <summary>The i-th kept event, oldest first.</summary>
    public static Entry Get(int i) => ring[(next - count + i + Capacity) % Capacity];

    public static void Clear() { next = count = 0; Array.Clear(ring); }
}
