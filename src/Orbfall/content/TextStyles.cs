using Orbfall.Engine;

namespace Orbfall;

/// <summary>The game's named text looks, by where they are used.</summary>
internal static class TextStyles
{
    static readonly Color32 HudInk = new(40, 24, 96);
    static readonly Color32 ScoreInk = new(14, 6, 28);
    static readonly Color32 PillInk = new(60, 36, 140);
    static readonly Color32 Gold = new(255, 240, 170);
    static readonly Color32 Rust = new(110, 40, 20);

    // ---- the HUD bar ----

    /// <summary>The score over the star bar; its size follows the bar's height.</summary>
    public static readonly TextStyle HudScore = new(36, Gold, Outline: HudInk, OutlineSize: 3f, Wrap: false);
    /// <summary>The amount still to collect under a goal's picture.</summary>
    public static readonly TextStyle GoalCount = new(20, Color32.White, Outline: HudInk, OutlineSize: 2.5f);
    /// <summary>
    /// The floating score of a burst: a thick border drawn under the number, near black (the bar's violet all but
    /// vanished on red bubbles).
    /// </summary>
    public static readonly TextStyle ScoreRiseBorder = new(46, ScoreInk, Outline: ScoreInk, OutlineSize: 7f, Wrap: false);
    public static readonly TextStyle ScoreRiseNumber = new(46, new Color32(255, 246, 190), Outline: Color32.Clear, Wrap: false);

    // ---- the launcher ----

    /// <summary>The shots left, under the launcher's cup: a rust border under a white number.</summary>
    public static readonly TextStyle LauncherCountBorder = new(34, Rust, Outline: Rust, OutlineSize: 4f);
    public static readonly TextStyle LauncherCount = new(34, Color32.White);

    // ---- the lives and coins counters, the booster seats ----

    static readonly Color32 CounterInk = new(20, 10, 50, 150);
    /// <summary>The lives on the heart.</summary>
    public static readonly TextStyle LivesCount = new(26, Color32.White, Outline: new Color32(130, 20, 40), OutlineSize: 2.5f);
    /// <summary>The time to the next life beside the heart.</summary>
    public static readonly TextStyle LifeTimer = new(22, Color32.White, Outline: CounterInk, OutlineSize: 1.5f);
    /// <summary>The coins beside the coin.</summary>
    public static readonly TextStyle CoinsCount = new(26, Color32.White, Outline: CounterInk, OutlineSize: 1.5f);
    /// <summary>A booster seat's amount on its badge.</summary>
    public static readonly TextStyle BadgeAmount = new(22, Color32.White);

    // ---- the level map ----

    /// <summary>A level button's number, on a blue (played) or a pink (current) button.</summary>
    public static readonly TextStyle LevelNumberBlue = new(38, Color32.White, Outline: new Color32(30, 70, 150), OutlineSize: 3f);
    public static readonly TextStyle LevelNumberPink = new(42, Color32.White, Outline: new Color32(170, 30, 100), OutlineSize: 3.5f);
    /// <summary>The map's coin video button: the coins it pays and its caption.</summary>
    public static readonly TextStyle AdCoinsAmount = new(24, Color32.White, Outline: new Color32(70, 30, 110), OutlineSize: 2.5f);
    public static readonly TextStyle AdCaption = new(18, Color32.White, Outline: new Color32(40, 20, 70), OutlineSize: 2.5f);

    // ---- popups and banners ----

    /// <summary>A popup's small heading over a value, in the popups' ink.</summary>
    public static readonly TextStyle PopupCaption = new(24, MetaArt.Ink);
    /// <summary>A value in a pill (a booster's amount).</summary>
    public static readonly TextStyle PillAmount = new(26, Color32.White, Outline: PillInk, OutlineSize: 2f);
    /// <summary>The score in the win popup's pill.</summary>
    public static readonly TextStyle PillScore = new(36, Gold, Outline: PillInk, OutlineSize: 3f);
    /// <summary>The "-1" of the life a lost level costs.</summary>
    public static readonly TextStyle LifeLost = new(28, Color32.White, Outline: new Color32(150, 30, 50), OutlineSize: 2.5f);
    /// <summary>The "Level complete!" banner over the board.</summary>
    public static readonly TextStyle BannerTitle = new(40, Color32.White, Outline: new Color32(170, 80, 20), OutlineSize: 3f);
    /// <summary>The bubbles a continue video gives, on its button.</summary>
    public static readonly TextStyle AdBubblesAmount = new(24, Color32.White, Outline: new Color32(20, 60, 130), OutlineSize: 2f);
    /// <summary>The language preview panel: the language's name, the play button's word and the captions.</summary>
    public static readonly TextStyle PreviewTitle = new(40, MetaArt.Ink);
    public static readonly TextStyle PreviewPlay = new(36, Color32.White, Outline: new Color32(30, 90, 30), OutlineSize: 3f);
    public static readonly TextStyle Caption = new(20, MetaArt.Ink, Bold: false);
    /// <summary>A button's label; its size fits the button.</summary>
    public static readonly TextStyle ButtonLabel = new(28, Color32.White, Outline: new Color32(0, 0, 0, 90), OutlineSize: 2f);
}
