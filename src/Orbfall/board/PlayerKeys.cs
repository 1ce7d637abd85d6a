using System.Globalization;

namespace Orbfall;

/// <summary>
/// Every key the game keeps in the player's key-value store, in one place. Readers and writers call the
/// store (<c>Prefs</c>) directly with these texts; an absent key reads 0, 0.0 or "" and nobody passes a
/// default of their own. Level numbers and indices are written in plain decimal digits.
/// </summary>
public static class PlayerKeys
{
    /// <summary>int, 0 to MaxLives. First value MaxLives, written when the lives checker finds it absent.</summary>
    public const string NumLives = "num_lives";

    /// <summary>text: the moment the next free life is due (see <see cref="NextLifeTimeCodec"/>).</summary>
    public const string NextLifeTime = "next_life_time";

    /// <summary>int, never below 0. First value InitialCoins, written by the coin owners when absent.</summary>
    public const string NumCoins = "num_coins";

    /// <summary>int: boosters owned of kind {0} (0 SuperAim, 1 RainbowBubble, 2 HorizontalBomb, 3 CircleBomb).</summary>
    public const string NumBoostersFormat = "num_boosters_{0}";

    /// <summary>int: the frontier, the lowest level not yet completed; 0 (absent) counts as 1.</summary>
    public const string NextLevel = "next_level";

    /// <summary>int: 1 when the last won level moved the frontier, else 0.</summary>
    public const string UnlockedNextLevel = "unlocked_next_level";

    /// <summary>int: the level last started from the map; 0 means the play screen's own level.</summary>
    public const string LastSelectedLevel = "last_selected_level";

    /// <summary>int, 1 to 3: best stars of a level; absent while the level has no rating.</summary>
    public const string LevelStarsPrefix = "level_stars_";

    /// <summary>The same star keys, in the form the reset of progress deletes them by.</summary>
    public const string LevelStarsFormat = "level_stars_{0}";

    /// <summary>int: best score of a level.</summary>
    public const string LevelScorePrefix = "level_score_";

    /// <summary>int: length of the random colour order handed from the map to the play screen.</summary>
    public const string NumAvailableColors = "num_available_colors";

    /// <summary>int: the colour at position {0} of the random colour order.</summary>
    public const string AvailableColorsFormat = "available_colors_{0}";

    /// <summary>float: the board's vertical scroll offset in world units.</summary>
    public const string ScrolledHeight = "scrolled_height";

    /// <summary>int: 1 music on, 0 off. First value 1, written when the sound system is created.</summary>
    public const string MusicEnabled = "music_enabled";

    /// <summary>int: 1 sound effects on, 0 off. First value 1, written when the sound system is created.</summary>
    public const string SoundEnabled = "sound_enabled";

    /// <summary>int, 0 to 100: the music's and the effects' loudness in percent (the switches above still mute); absent reads as 100.</summary>
    public const string MusicVolume = "music_volume", SoundVolume = "sound_volume";

    /// <summary>int: the size of every text, 0 normal, 1 large, 2 larger.</summary>
    public const string TextSize = "text_size";

    /// <summary>int: 1 when ambient motion, shakes and large flashes are off, 0 or absent when not.</summary>
    public const string CalmMotion = "calm_motion";

    /// <summary>text: a player's own bindings of the control named {0} (see <see cref="ControlBindings"/>); absent keeps the game's.</summary>
    public const string ControlBindingFormat = "control_{0}";

    /// <summary>int: the chosen language (10 English, 37 Turkish, -1 while undecided).</summary>
    public const string LanguageSaveFile = "LanguageSaveFile";

    /// <summary>int: 1 when every colour bubble carries its shape for colour-blind players, 0 or absent when not.</summary>
    public const string ColorSymbols = "color_symbols";

    /// <summary>The desktop window between runs: its size in pixels (ints) and 1 while it fills the screen.</summary>
    public const string WindowWidth = "window_width", WindowHeight = "window_height", WindowFullScreen = "window_fullscreen";

    /// <summary>int: 1 once the introduction card of <see cref="GameElement"/> {0} was read. A reset of progress keeps it.</summary>
    public const string IntroSeenFormat = "intro_seen_{0}";

    /// <summary>Number of booster kinds that have a "num_boosters_" key.</summary>
    public const int NumBoosterKinds = 4;

    /// <summary>The reset of progress deletes the star keys of levels 1 to this, no more.</summary>
    public const int ResetStarLevels = 30;

    public static string NumBoosters(int kind) => Format(NumBoostersFormat, kind);

    /// <summary>Star key of a level, built by appending the number (gives the same text as the format).</summary>
    public static string LevelStars(int level) => LevelStarsPrefix + Decimal(level);

    public static string LevelScore(int level) => LevelScorePrefix + Decimal(level);

    public static string AvailableColors(int index) => Format(AvailableColorsFormat, index);

    public static string IntroSeen(GameElement element) => Format(IntroSeenFormat, (int)element);

    /// <summary>A "{0}" key pattern with a whole number in plain decimal digits.</summary>
    public static string Format(string pattern, int number) => string.Format(CultureInfo.InvariantCulture, pattern, number);

    static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
