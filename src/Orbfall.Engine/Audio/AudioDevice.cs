namespace Orbfall.Engine;

/// <summary>
/// The sound output in use and the record of what was played. The desktop host installs a real backend;
/// until then (and in tests) a silent one keeps time. A backend that throws is logged once and replaced by
/// the silent one, so a machine without a working sound device runs on quietly.
/// </summary>
public static class AudioDevice
{
    /// <summary>The history keeps at most this many sounds (the oldest half goes when it is full).</summary>
    public const int MaxHistory = 512;

    static IAudioBackend backend = new NullAudioBackend();
    // Full size at once: growing it would allocate while a level plays.
    static readonly List<PlayedSound> history = new(MaxHistory);
    static readonly List<AudioSource> sources = new();

    /// <summary>Bumped when the backend changes: voices of an earlier backend are no longer valid.</summary>
    internal static int Generation { get; private set; } = 1;

    /// <summary>The sound output; setting null installs a silent one. Voices made by the previous backend are dropped.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            if (value == backend && value != null) return;
            DropAllVoices();
            backend = value ?? new NullAudioBackend();
            Generation++;
        }
    }

    /// <summary>True when the installed backend makes no sound (the default, or after a failure).</summary>
    public static bool IsSilent => backend is NullAudioBackend;

    /// <summary>Every sound started since the last reset, oldest first.</summary>
    public static IReadOnlyList<PlayedSound> History => history;

    public static void ClearHistory() => history.Clear();

    /// <summary>How many times a clip of this name was started (as kept in the history).</summary>
    public static int CountPlayed(string clipName)
    {
        int n = 0;
        for (int i = 0; i < history.Count; i++) if (history[i].ClipName == clipName) n++;
        return n;
    }

    public static bool WasPlayed(string clipName) => CountPlayed(clipName) > 0;

    /// <summary>The last sound started, or null when none was.</summary>
    public static PlayedSound? LastPlayed => history.Count > 0 ? history[^1] : null;

    internal static void Record(AudioClip clip, float volume, bool muted, bool oneShot)
    {
        if (history.Count >= MaxHistory) history.RemoveRange(0, history.Count / 2);
        history.Add(new PlayedSound(clip.Name, volume, muted, oneShot, Time.FrameCount));
    }

    // ---- calls into the backend, each guarded ----

    static void Fail(Exception ex)
    {
        Log.Warning("Audio device failed, continuing without sound: " + ex.Message);
        // Voices of the failed backend are gone with it; sources start fresh on the silent one.
        backend = new NullAudioBackend();
        Generation++;
    }

    internal static int CreateVoice(AudioClip clip)
    {
        try { return backend.CreateVoice(clip); }
        catch (Exception ex) { Fail(ex); return backend.CreateVoice(clip); }
    }

    internal static void Release(int voice) { try { backend.ReleaseVoice(voice); } catch (Exception ex) { Fail(ex); } }
    internal static void Play(int voice) { try { backend.Play(voice); } catch (Exception ex) { Fail(ex); } }
    internal static void Stop(int voice) { try { backend.Stop(voice); } catch (Exception ex) { Fail(ex); } }
    internal static void Pause(int voice) { try { backend.Pause(voice); } catch (Exception ex) { Fail(ex); } }
    internal static void Resume(int voice) { try { backend.Resume(voice); } catch (Exception ex) { Fail(ex); } }
    internal static void SetVolume(int voice, float v) { try { backend.SetVolume(voice, v); } catch (Exception ex) { Fail(ex); } }
    internal static void SetLoop(int voice, bool loop) { try { backend.SetLoop(voice, loop); } catch (Exception ex) { Fail(ex); } }

    internal static bool IsPlaying(int voice)
    {
        try { return backend.IsPlaying(voice); }
        catch (Exception ex) { Fail(ex); return false; }
    }

    internal static float Position(int voice)
    {
        try { return backend.GetPosition(voice); }
        catch (Exception ex) { Fail(ex); return 0f; }
    }

    // ---- sources ----

    internal static void Register(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal static void Unregister(AudioSource s) => sources.Remove(s);

    internal static void RefreshVolumes()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].ApplyVolume();
    }

    internal static void ListenerPauseChanged()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].ApplyListenerPause();
    }

    static void DropAllVoices()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].ReleaseVoices();
    }

    /// <summary>Once per frame: lets the backend work and frees the voices of finished one-shot sounds.</summary>
    internal static void Update()
    {
        try { backend.Update(); }
        catch (Exception ex) { Fail(ex); }
        for (int i = 0; i < sources.Count; i++) sources[i].ReleaseFinishedOneShots();
    }

    /// <summary>A fresh world: every voice freed, history and listener cleared; the installed backend stays.</summary>
    internal static void Reset()
    {
        DropAllVoices();
        sources.Clear();
        history.Clear();
        AudioListener.Reset();
    }
}
