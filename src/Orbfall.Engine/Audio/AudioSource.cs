namespace Orbfall.Engine;

/// <summary>
/// Plays a clip on its entity: one main voice for <see cref="Clip"/> (<see cref="Play"/>, pause, stop, loop)
/// and any number of overlapping one-shot voices (<see cref="PlayOneShot"/>). Disabling the source or
/// deactivating its entity stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip clip;
    float volume = 1f;
    bool loop, mute;

    int voice;           // main voice handle, 0 when none
    int voiceGeneration; // backend generation the handle belongs to
    bool paused;         // paused by Pause(); the listener's pause is tracked apart
    bool mainHeld;       // main voice paused because the listener is paused
    bool oneShotsHeld;   // likewise every one-shot voice
    readonly List<(int handle, float scale)> oneShots = new();
    int oneShotGeneration;

    /// <summary>Starts <see cref="Clip"/> when the source is enabled (a designer setting).</summary>
    public bool PlayOnAwake;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the current one.</summary>
    public AudioClip Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            ReleaseMain();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (HasMain) AudioDevice.SetLoop(voice, value);
        }
    }

    bool HasMain => voice > 0 && voiceGeneration == AudioDevice.Generation;

    /// <summary>The main clip or a one-shot is sounding (a listener pause does not count as stopping).</summary>
    public bool IsPlaying
    {
        get
        {
            if (HasMain && !paused && (mainHeld || AudioDevice.IsPlaying(voice))) return true;
            if (oneShotGeneration != AudioDevice.Generation) return false;
            for (int i = 0; i < oneShots.Count; i++)
                if (oneShotsHeld || AudioDevice.IsPlaying(oneShots[i].handle)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip.</summary>
    public float Time => HasMain ? AudioDevice.Position(voice) : 0f;

    public override void OnEnable()
    {
        AudioDevice.Register(this);
        if (PlayOnAwake && clip != null) Play();
    }

    public override void OnDisable()
    {
        ReleaseVoices();
        AudioDevice.Unregister(this);
    }

    public override void OnDestroy()
    {
        ReleaseVoices();
        AudioDevice.Unregister(this);
    }

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it plays).</summary>
    public void Play()
    {
        if (clip == null || !CanPlay()) return;
        // A backend may fail on any call and be replaced by the silent one: then start over on that.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (!HasMain)
            {
                voice = AudioDevice.CreateVoice(clip);
                voiceGeneration = AudioDevice.Generation;
            }
            int generation = AudioDevice.Generation;
            AudioDevice.SetLoop(voice, loop);
            AudioDevice.SetVolume(voice, Gain(1f));
            AudioDevice.Play(voice);
            if (generation == AudioDevice.Generation) break;
        }
        paused = false;
        mainHeld = false;
        if (AudioListener.Pause) { mainHeld = true; AudioDevice.Pause(voice); }
        AudioDevice.Record(clip, volume, mute, false);
    }

    /// <summary>Plays a clip once over whatever else this source plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanPlay()) return;
        volumeScale = Math.Clamp(volumeScale, 0f, 1f);
        if (oneShotGeneration != AudioDevice.Generation) { oneShots.Clear(); oneShotGeneration = AudioDevice.Generation; }
        int handle = 0;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            handle = AudioDevice.CreateVoice(oneShot);
            int generation = AudioDevice.Generation;
            AudioDevice.SetLoop(handle, false);
            AudioDevice.SetVolume(handle, Gain(volumeScale));
            AudioDevice.Play(handle);
            if (generation == AudioDevice.Generation) break;
            oneShots.Clear();
            oneShotGeneration = AudioDevice.Generation;
        }
        oneShots.Add((handle, volumeScale));
        if (AudioListener.Pause) { oneShotsHeld = true; AudioDevice.Pause(handle); }
        AudioDevice.Record(oneShot, volume * volumeScale, mute, true);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (HasMain) AudioDevice.Stop(voice);
        paused = false;
        mainHeld = false;
        ReleaseOneShots();
    }

    /// <summary>Holds the main clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!HasMain || paused || (!mainHeld && !AudioDevice.IsPlaying(voice))) return;
        paused = true;
        mainHeld = false; // stays held by the pause itself
        AudioDevice.Pause(voice);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (!HasMain) return;
        if (AudioListener.Pause) mainHeld = true; // goes on when the listener does
        else AudioDevice.Resume(voice);
    }

    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning("Cannot play a disabled audio source on '" + Name + "'.");
        return false;
    }

    float Gain(float scale) => mute ? 0f : volume * scale * AudioListener.Volume;

    // ---- called by the device ----

    internal void ApplyVolume()
    {
        if (HasMain) AudioDevice.SetVolume(voice, Gain(1f));
        if (oneShotGeneration != AudioDevice.Generation) return;
        for (int i = 0; i < oneShots.Count; i++) AudioDevice.SetVolume(oneShots[i].handle, Gain(oneShots[i].scale));
    }

    internal void ApplyListenerPause()
    {
        if (AudioListener.Pause)
        {
            if (HasMain && !paused && AudioDevice.IsPlaying(voice)) { mainHeld = true; AudioDevice.Pause(voice); }
            ReleaseFinishedOneShots(); // what is left is sounding
            if (oneShots.Count == 0) return;
            oneShotsHeld = true;
            for (int i = 0; i < oneShots.Count; i++) AudioDevice.Pause(oneShots[i].handle);
            return;
        }
        if (mainHeld)
        {
            mainHeld = false;
            if (HasMain) AudioDevice.Resume(voice);
        }
        if (oneShotsHeld)
        {
            oneShotsHeld = false;
            if (oneShotGeneration == AudioDevice.Generation)
                for (int i = 0; i < oneShots.Count; i++) AudioDevice.Resume(oneShots[i].handle);
        }
    }

    internal void ReleaseFinishedOneShots()
    {
        if (oneShotsHeld) return;
        if (oneShotGeneration != AudioDevice.Generation) { oneShots.Clear(); return; }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (AudioDevice.IsPlaying(oneShots[i].handle)) continue;
            AudioDevice.Release(oneShots[i].handle);
            if (oneShotGeneration != AudioDevice.Generation) { oneShots.Clear(); return; }
            oneShots.RemoveAt(i);
        }
    }

    internal void ReleaseVoices()
    {
        ReleaseMain();
        ReleaseOneShots();
    }

    void ReleaseMain()
    {
        if (HasMain) AudioDevice.Release(voice);
        voice = 0;
        paused = false;
        mainHeld = false;
    }

    void ReleaseOneShots()
    {
        if (oneShotGeneration == AudioDevice.Generation)
            for (int i = 0; i < oneShots.Count; i++) AudioDevice.Release(oneShots[i].handle);
        oneShots.Clear();
        oneShotsHeld = false;
    }
}
