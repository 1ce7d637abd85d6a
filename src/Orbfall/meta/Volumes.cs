using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The music's and the effects' loudness, 0 to 100 %, each under a key of its own. The sound switches still
/// decide whether anything plays at all; a level only scales what does. Applied at once to the running music.
/// </summary>
public static class Volumes
{
    public const int Full = 100;

    /// <summary>The music's share while the window is in the background (focus lost or minimised).</summary>
    public const float DuckedShare = 0.25f;

    static bool ducked;

    public static int Music => Read(PlayerKeys.MusicVolume);
    public static int Effects => Read(PlayerKeys.SoundVolume);

    /// <summary>True while the music plays quieter because the game is not in front.</summary>
    public static bool Ducked => ducked;

    /// <summary>0 to 1: what an effect's source plays at.</summary>
    public static float EffectsGain => Effects / (float)Full;

    /// <summary>0 to 1: what the music's source plays at (its design level, the chosen level, the duck).</summary>
    public static float MusicGain => BackgroundMusic.MusicVolume * Music / Full * (ducked ? DuckedShare : 1f);

    public static void SetMusic(int percent)
    {
        Prefs.SetInt(PlayerKeys.MusicVolume, Math.Clamp(percent, 0, Full));
        ApplyToMusic();
    }

    public static void SetEffects(int percent) => Prefs.SetInt(PlayerKeys.SoundVolume, Math.Clamp(percent, 0, Full));

    /// <summary>Quietens the music while the game is away from the front, and brings it back.</summary>
    public static void SetDucked(bool value)
    {
        if (ducked == value) return;
        ducked = value;
        ApplyToMusic();
    }

    public static void ApplyToMusic()
    {
        var music = Entity.FindObjectOfType<BackgroundMusic>(includeInactive: true);
        if (music?.Source != null) music.Source.Volume = MusicGain;
    }

    static int Read(string key) => Prefs.HasKey(key) ? Math.Clamp(Prefs.GetInt(key), 0, Full) : Full;

    internal static void ResetForTests() => ducked = false;
}
