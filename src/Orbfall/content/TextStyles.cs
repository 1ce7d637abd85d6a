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
    /// <summary>A booster seat's amount on its badge; the dark red border keeps it readable on the light red badge.</summary>
    public static readonly TextStyle BadgeAmount = new(22, Color32.White, Outline: new Color32(130, 20, 40), OutlineSize: 2f);

    // ---- the level map ----

    /// <summary>A level button's number, on a blue (played) or a pink (current) button.</summary>
    public static readonly TextStyle LevelNumberBlue = new(38, Color32.White, Outline: new Color32(30, 70, 150), OutlineSize: 3f);
    /// <summary>A locked level's number, small under its lock.</summary>
    public static readonly TextStyle LevelNumberLocked = new(18, Color32.White, Outline: new Color32(80, 80, 96), OutlineSize: 2f);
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
    /// <summary>The language preview panel: the language's name and the captions under its buttons.</summary>
    public static readonly TextStyle PreviewTitle = new(40, MetaArt.Ink);
    public static readonly TextStyle Caption = new(20, MetaArt.Ink, Bold: false);
    /// <summary>A button's label; its size fits the button. The border is dark enough for white to read on the light buttons (green, orange, grey).</summary>
    public static readonly TextStyle ButtonLabel = new(28, Color32.White, Outline: new Color32(0, 0, 0, 150), OutlineSize: 2f);

    // ---- the home screen ----

    /// <summary>The game's name in the title, over its soft shadow, and the tagline under it.</summary>
    public static readonly TextStyle Title = new(96, new Color32(255, 236, 120), Outline: new Color32(150, 60, 30), OutlineSize: 5f);
    public static readonly TextStyle TitleShadow = new(96, new Color32(30, 20, 70, 140));
    public static readonly TextStyle Tagline = new(24, new Color32(255, 255, 255, 220));
    /// <summary>The word on a green play button (the home screen's at a larger size).</summary>
    public static readonly TextStyle PlayLabel = new(36, Color32.White, Outline: new Color32(30, 90, 30), OutlineSize: 3f);
    /// <summary>The chosen language's name between its arrows.</summary>
    public static readonly TextStyle LanguageName = new(28, Color32.White, Outline: new Color32(40, 20, 90), OutlineSize: 2f);
    /// <summary>The level editor's button, for designers.</summary>
    public static readonly TextStyle EditorLink = new(28, Color32.White, Outline: new Color32(120, 60, 10), OutlineSize: 2f);
    /// <summary>"Saved" under the language chooser.</summary>
    public static readonly TextStyle SavedNotice = new(22, Color32.White, Outline: new Color32(30, 90, 30), OutlineSize: 2.5f);

    // ---- text on the light popup panels ----

    /// <summary>A popup's title on its violet header.</summary>
    public static readonly TextStyle PopupTitle = new(34, Color32.White, Outline: new Color32(60, 30, 120), OutlineSize: 3f);

    /// <summary>Running text (explanations, hints, a version line); its size fits the place.</summary>
    public static readonly TextStyle PopupText = new(24, MetaArt.Ink, Bold: false);
    /// <summary>Names, questions and setting labels.</summary>
    public static readonly TextStyle PopupHeading = new(34, MetaArt.Ink);
    /// <summary>A warning under a question (what a confirmation costs).</summary>
    public static readonly TextStyle PopupWarning = new(24, new Color32(200, 70, 70), Bold: false);
    /// <summary>"Not enough coins" under a shop's button.</summary>
    public static readonly TextStyle CoinsHint = new(18, new Color32(200, 50, 60));
    /// <summary>A ranking row, and the total under the rows (its caption left, its value right).</summary>
    public static readonly TextStyle RankingRow = new(22, MetaArt.Ink, Alignment: TextAnchor.MiddleLeft);
    public static readonly TextStyle RankingTotal = new(26, MetaArt.Ink, Alignment: TextAnchor.MiddleRight);
    /// <summary>The about popup's game name and its thanks.</summary>
    public static readonly TextStyle AboutTitle = new(60, new Color32(255, 214, 80), Outline: new Color32(150, 60, 30), OutlineSize: 4f);
    public static readonly TextStyle AboutThanks = new(26, new Color32(120, 80, 200));
    /// <summary>A letter in the mailbox, on its deep blue card: large and with a firm outline, so it reads at a glance.</summary>
    public static readonly TextStyle LetterText = new(20, Color32.White, Bold: false, Outline: new Color32(10, 30, 80, 230),
        OutlineSize: 1.5f, Alignment: TextAnchor.MiddleLeft);

    // ---- the shops ----

    /// <summary>The most lives, on the big heart.</summary>
    public static readonly TextStyle LivesMax = new(46, Color32.White, Outline: new Color32(150, 30, 50), OutlineSize: 3f);
    /// <summary>How many of a booster a purchase gives, by its seat.</summary>
    public static readonly TextStyle BoosterAmount = new(38, new Color32(255, 214, 80), Outline: new Color32(150, 70, 20), OutlineSize: 3f);
    /// <summary>The extra bubbles offered when a level runs out of them.</summary>
    public static readonly TextStyle BubblesOffer = new(44, Color32.White, Outline: new Color32(20, 60, 130), OutlineSize: 3f);
    /// <summary>A price beside the coin on a button.</summary>
    public static readonly TextStyle PriceLabel = new(34, Color32.White, Outline: new Color32(0, 0, 0, 150), OutlineSize: 2f,
        Alignment: TextAnchor.MiddleLeft);
    /// <summary>A price on a green button: a thick green border drawn under the white number.</summary>
    public static readonly TextStyle GreenPriceBorder = new(34, new Color32(30, 90, 20), Outline: new Color32(30, 90, 20), OutlineSize: 4f,
        Alignment: TextAnchor.MiddleLeft);
    public static readonly TextStyle GreenPrice = new(34, Color32.White, Alignment: TextAnchor.MiddleLeft);

    // ---- the level popups ----

    /// <summary>The start popup's shots: the number and its word.</summary>
    public static readonly TextStyle StartShots = new(30, Gold, Outline: PillInk, OutlineSize: 2.5f);
    public static readonly TextStyle StartShotsWord = new(24, Color32.White, Outline: PillInk, OutlineSize: 2f);
    /// <summary>The words on a popup's ribbon.</summary>
    public static readonly TextStyle RibbonHead = new(28, Color32.White, Outline: new Color32(150, 70, 20), OutlineSize: 2.5f);
    /// <summary>The mark on a new kind's seat in the intro cards, and the cards' page counter.</summary>
    public static readonly TextStyle IntroMark = new(64, Color32.White, Outline: new Color32(60, 30, 120), OutlineSize: 4f);
    public static readonly TextStyle IntroCounter = new(20, new Color32(120, 100, 170), Bold: false, Alignment: TextAnchor.MiddleLeft);
}
