/*
 * Works out a voice's progress on demand from stored times and the clock, so nothing advances per
 * frame and a clip that runs out still has Running set. Released slots are reused through a stack.
 * Calls with a handle not in use change nothing and report false or zero.
 */
namespace Orbfall.Engine;

/// <summary>
/// Silent voices that keep time by the unscaled frame clock, so playing state and position behave as with a
/// real device: headless runs, tests and machines without sound use it.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    struct Voice
    {
        public bool InUse, Running, Loop;
        public float Length;
        public double Played;   // seconds played before the current run
        public double RunStart; // unscaled time when the current run began
    }

    /// <summary>
    /// Voice is a struct, so indexing yields a copy; a method that changes one must store it back
    /// or the change is lost.
    /// </summary>
    readonly List<Voice> voices = new();
    readonly Stack<int> free = new();

    static double Now => Time.UnscaledTime;

    public int CreateVoice(AudioClip clip)
    {
        int i = free.Count > 0 ? free.Pop() : Add();
        voices[i] = new Voice { InUse = true, Length = clip?.Length ?? 0f };
        // Handles are index plus one, leaving 0 to mean no voice.
        return i + 1;
    }

    int Add()
    {
        voices.Add(default);
        return voices.Count - 1;
    }

    bool Valid(int voice) => voice > 0 && voice <= voices.Count && voices[voice - 1].InUse;

    public void ReleaseVoice(int voice)
    {
        if (!Valid(voice)) return;
        // Clearing InUse makes a second release fail Valid, so a slot cannot enter the free stack
        // twice and end up shared.
        voices[voice - 1] = default;
        free.Push(voice - 1);
    }

    public void Play(int voice)
    {
        if (!Valid(voice)) return;
        var v = voices[voice - 1];
        v.Running = true;
        v.Played = 0;
        v.RunStart = Now;
        voices[voice - 1] = v;
    }

    public void Stop(int voice)
    {
        if (!Valid(voice)) return;
        var v = voices[voice - 1];
        v.Running = false;
        v.Played = 0;
        voices[voice - 1] = v;
    }

    public void Pause(int voice)
    {
        if (!Valid(voice)) return;
        var v = voices[voice - 1];
        if (!v.Running) return;
        // Banks the current run: started at 10 and paused at 10.5 gives 0.5; resumed at 20,
        // Elapsed at 21 is 1.5.
        v.Played += Now - v.RunStart;
        v.Running = false;
        voices[voice - 1] = v;
    }

    public void Resume(int voice)
    {
        if (!Valid(voice)) return;
        var v = voices[voice - 1];
        if (v.Running || Ended(v, v.Played)) return;
        v.Running = true;
        v.RunStart = Now;
        voices[voice - 1] = v;
    }

    public void SetVolume(int voice, float volume) { }

    public void SetLoop(int voice, bool loop)
    {
        if (!Valid(voice)) return;
        var v = voices[voice - 1];
        v.Loop = loop;
        voices[voice - 1] = v;
    }

    static double Elapsed(in Voice v) => v.Running ? v.Played + (Now - v.RunStart) : v.Played;

    /// <summary>
    /// The small tolerance lets rounding just short of the length still count as the end.
    /// </summary>
    static bool Ended(in Voice v, double elapsed) => !v.Loop && elapsed >= v.Length - 1e-6;

    public bool IsPlaying(int voice)
    {
        if (!Valid(voice)) return false;
        var v = voices[voice - 1];
        // An empty looping clip would otherwise play forever.
        return v.Running && (v.Loop ? v.Length > 0f : !Ended(v, Elapsed(v)));
    }

    public float GetPosition(int voice)
    {
        if (!Valid(voice)) return 0f;
        var v = voices[voice - 1];
        double t = Elapsed(v);
        if (v.Length <= 0f) return 0f;
        // A 2 s loop after 5 s is at 1 s.
        if (v.Loop) return (float)(t % v.Length);
        return (float)Math.Min(t, v.Length);
    }

    public void Update() { }

    /// <summary>Voices prepared and not yet released.</summary>
    public int VoiceCount => voices.Count - free.Count;
}
