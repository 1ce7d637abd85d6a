using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The level popups of the play screen as templates under "Popups/…": the goals shown as a level begins, and
/// the win and lose popups with score, goal results, replay and the way back to the map.
/// </summary>
internal static class HudPopups
{
    public static void Register()
    {
        Add("LevelGoalsPopup", LevelGoals);
        Add("WinPopup", Win);
        Add("LosePopup", Lose);
    }

    /// <summary>
    /// The win and lose popups' pictures. The big stars take tens of milliseconds to paint, so a level starts
    /// making them (one a frame) rather than leave it to the frame the popup opens in.
    /// </summary>
    public static readonly string[] EndOfLevelArt =
    {
        HudArt.BigStarOn, HudArt.BigStarOff, HudArt.Glow, HudArt.Sparkle, HudArt.Puff, HudArt.Tick, HudArt.Cross,
        HudArt.Pill, HudArt.PillRed, HudArt.BrokenHeart, "UI/RoundRed", "UI/IconClose", "UI/RoundBlue", "UI/IconHome",
        "UI/ButtonOrange", "UI/ButtonGreen", "UI/ButtonPurple",
    };

    /// <summary>
    /// The key is the prefix plus the name, so "WinPopup" is opened as "Popups/WinPopup"; renaming
    /// one here breaks callers that spell out the full path.
    /// </summary>
    static void Add(string name, Action<Entity> build) => Resources.Register("Popups/" + name, new Template(name, build));

    /// <summary>The jingle from the game's effects (made once for every scene's sound system).</summary>
    static AudioClip Jingle(string name)
    {
        // A missing collection and a missing name end the same way: a warning and a null clip,
        // which EndGame still assigns. The first clip with an exactly matching name wins.
        var effects = Resources.TryLoad<SoundCollection>(MetaScenes.EffectsPath);
        if (effects?.Sounds != null)
            foreach (var clip in effects.Sounds)
                if (clip != null && clip.Name == name) return clip;
        Log.Warning("No jingle is named '" + name + "'; the popup opens silently.");
        return null;
    }

    // ---- goals ----

    static void LevelGoals(Entity root)
    {
        // The sprite lists hold one picture per enum value, in value order, and are indexed by
        // type, so their order must follow the enums.
        var popup = root.AddComponent<LevelGoalsPopup>();
        popup.ColorBubbleSprites = HudContent.BubbleSprites();
        popup.CollectableBubbleSprites = HudContent.CollectableSprites();
        popup.LeafSprite = HudContent.LeafSprite;
        popup.goalTemplate = GoalItemTemplate;
        var frame = PopupFrame(root, new Vector2(440, 330), WordIDs.LevelGoalsPopupID);
        popup.goalGroup = Row(frame, "Goals", new Vector2(0, -8), new Vector2(400, 150), 16f);
        // The fill is 12 units narrower and 10 lower than its trough, which leaves a rim of 6 and
        // 5 units around it. Its drain time is read from the popup's own auto-close delay, so
        // changing that constant changes both.
        var trough = Image(frame, "TimeLeft", HudArt.BarTrough, Bottom, new Vector2(0, 38), new Vector2(260, 22), sliced: true);
        var fill = Image(trough.Entity, "Fill", HudArt.BarFill, Center, Vector2.Zero, new Vector2(248, 12));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Entity.AddComponent<Drain>().Duration = LevelGoalsPopup.AutoCloseDelay;
    }

    static Template goalItem, endGameGoal;

    /// <summary>A goal in the goals popup: the big picture over a pill with the amount.</summary>
    internal static Template GoalItemTemplate => goalItem ??= new Template("GoalItem", root =>
    {
        // The heights add up to the 140 units: the picture covers 4 to 92 from the top and the
        // pill 96 to 136, so enlarging either one makes them overlap.
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(104, 140);
        var item = root.AddComponent<GoalItem>();
        item.bubbleImage = Image(root, "Picture", null, Top, new Vector2(0, -4), new Vector2(88, 88));
        item.bubbleImage.PreserveAspect = true;
        var pill = Image(root, "Pill", HudArt.Pill, Bottom, new Vector2(0, 4), new Vector2(84, 40), sliced: true);
        item.amountText = Label(pill.Entity, "Amount", "", TextStyles.PillAmount, Center, new Vector2(0, 1), new Vector2(80, 36));
    });

    /// <summary>A goal's result: its picture on a tile with a tick or a cross at the corner.</summary>
    static Template EndGameGoalTemplate => endGameGoal ??= new Template("EndGameGoalWidget", root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(84, 84);
        var tile = Stretch(root, "Tile").Entity.AddComponent<Image>();
        tile.Sprite = Art("UI/ButtonPurple");
        tile.Type = ImageType.Sliced;
        tile.Color = new Color32(255, 255, 255, 70);
        tile.RaycastTarget = false;
        var widget = root.AddComponent<EndGameGoalWidget>();
        widget.Image = Image(root, "Picture", null, Center, new Vector2(0, 2), new Vector2(62, 62));
        widget.Image.PreserveAspect = true;
        // Tick and cross have the same corner, offset and size, so one would cover the other if
        // both were showing.
        widget.TickImage = Image(root, "Tick", HudArt.Tick, new Vector2(1, 0), new Vector2(4, -4), new Vector2(34, 34));
        widget.CrossImage = Image(root, "Cross", HudArt.Cross, new Vector2(1, 0), new Vector2(4, -4), new Vector2(34, 34));
    });

    /// <summary>A centred row that lays its children out side by side.</summary>
    static Entity Row(Entity frame, string name, Vector2 position, Vector2 size, float spacing)
    {
        // Unlike the goal list in the top bar, this row has no FitInside, so its size must suit
        // the goals. At 84 units each with 14 between, four results take 378 of the 410 units in
        // the win popup and of the 400 in the lose popup.
        var row = Rect(frame, name, Center, position, size).Entity;
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    // ---- end of a level ----

    /// <summary>What the win and lose popups share: jingle, way back to the map, score and goal results.</summary>
    static Entity EndGame(Entity root, EndGamePopup popup, Vector2 size, WordIDs title, WordIDs scoreWord, float scoreY, float goalsY, AudioClip jingle)
    {
        // The popup must already be on the root, since its close handler is bound below. scoreY is
        // an offset from the frame's top edge and so is negative, while goalsY is a positive
        // distance down from that edge.
        var audio = root.AddComponent<AudioSource>();
        audio.Clip = jingle;
        var toMap = root.AddComponent<ScreenTransition>();
        toMap.Scene = SceneNames.LevelMap;
        popup.endGameGoalWidgetTemplate = EndGameGoalTemplate;

        var frame = PopupFrame(root, size, title);
        CloseButton(frame, popup.OnCloseButtonPressed);
        Word(frame, "ScoreLabel", scoreWord, TextStyles.PopupCaption, Top, new Vector2(0, scoreY), new Vector2(300, 34));
        var pill = Image(frame, "ScorePill", HudArt.Pill, Top, new Vector2(0, scoreY - 36), new Vector2(220, 58), sliced: true);
        popup.scoreText = Label(pill.Entity, "Score", "0", TextStyles.PillScore, Center, new Vector2(0, 2), new Vector2(210, 52));
        // The row is anchored at the centre, so the distance from the top is converted: in the win
        // popup 640 / 2 - 410 = -90, which is 90 units below the middle.
        popup.goalGroup = Row(frame, "Goals", new Vector2(0, size.Y / 2 - goalsY), new Vector2(size.X - 60, 90), 14f);
        return frame;
    }

    static void Win(Entity root)
    {
        var popup = root.AddComponent<WinPopup>();
        var frame = EndGame(root, popup, new Vector2(470, 640), WordIDs.WinPopupHeadlineTextID, WordIDs.WinPopupScoreTextID, -262, 410,
            Jingle("WinJingle"));
        popup.disabledStarSprite = HudArt.Get(HudArt.BigStarOff);

        var stars = Rect(frame, "Stars", Top, new Vector2(0, -60), new Vector2(440, 180)).Entity;
        var glow = Image(stars, "Glow", HudArt.Glow, Center, new Vector2(0, 4), new Vector2(250, 250));
        glow.Entity.AddComponent<Spin>();
        (popup.star1, popup.star1Particles, popup.disabledStar1Particles) = WinStar(stars, "Star1", new Vector2(-128, -14), 112, 14f, 0.35f);
        (popup.star3, popup.star3Particles, popup.disabledStar3Particles) = WinStar(stars, "Star3", new Vector2(128, -14), 112, -14f, 0.85f);
        (popup.star2, popup.star2Particles, popup.disabledStar2Particles) = WinStar(stars, "Star2", new Vector2(0, 14), 148, 0f, 0.6f);

        WordButton(frame, "ReplayButton", "UI/ButtonOrange", Bottom, new Vector2(-108, 62), new Vector2(196, 80), WordIDs.WinPopupReplayButtonTextID, 30, popup.OnReplayButtonPressed);
        Keys(root, WordButton(frame, "NextButton", "UI/ButtonGreen", Bottom, new Vector2(108, 62), new Vector2(196, 80), WordIDs.WinPopupNextButtonTextID, 30, popup.OnCloseButtonPressed));
        WatchAgainButton(frame, 147);
    }

    /// <summary>"Watch again": the play that has just ended, replayed on the play screen; <paramref name="y"/> is its
    /// lower edge, just above the popup's bottom buttons.</summary>
    static void WatchAgainButton(Entity frame, float y)
    {
        var watch = WordButton(frame, "WatchAgainButton", "UI/ButtonOrange", Bottom, new Vector2(0, y), new Vector2(220, 36), WordIDs.WatchAgainTextID, 20,
            () => ReplayWatch.Again());
        watch.Entity.SetActive(false);
        frame.AddComponent<ReplayButtonShown>().Button = watch.Entity;
    }

    static (Image, ParticleSystem, ParticleSystem) WinStar(Entity parent, string name, Vector2 position, float size, float tilt, float delay)
    {
        var star = Image(parent, name, HudArt.BigStarOn, Center, position, new Vector2(size, size));
        star.Entity.LocalRotation = tilt;
        // Sparkles fly out fast and fall under negative gravity; the dust is slower and drifts up
        // under positive gravity. Neither plays on being enabled, so switching the dust on does
        // not start it: something must play it.
        var earned = HudContent.Burst(star.Entity, "Sparkles", HudArt.Sparkle, 24, HudArt.Gold, new Vector2(90, 260), new Vector2(10, 26), 0.9f, -260f);
        var missed = HudContent.Burst(star.Entity, "Dust", HudArt.Puff, 12, new Color32(170, 160, 200, 200), new Vector2(20, 70), new Vector2(14, 30), 0.8f, 40f);
        missed.Entity.SetActive(false);
        var pop = star.Entity.AddComponent<StarPopIn>();
        pop.Delay = delay;
        pop.Earned = earned;
        pop.Missed = missed;
        return (star, earned, missed);
    }

    static void Lose(Entity root)
    {
        var popup = root.AddComponent<LosePopup>();
        PlayAdBindings.BindLosePopup(popup);
        var frame = EndGame(root, popup, new Vector2(460, 600), WordIDs.LosePopupHeadlineID, WordIDs.LosePopupScoreTextID, -200, 360,
            Jingle("LoseJingle"));

        var heart = Image(frame, "BrokenHeart", HudArt.BrokenHeart, Top, new Vector2(-24, -72), new Vector2(110, 110));
        heart.Entity.AddComponent<Bob>().Height = 4f;
        var lost = Image(frame, "LifeLost", HudArt.PillRed, Top, new Vector2(60, -104), new Vector2(74, 44), sliced: true);
        Label(lost.Entity, "Text", "-1", TextStyles.LifeLost, Center, new Vector2(0, 1), new Vector2(70, 40));

        Button(frame, "MapButton", "UI/RoundBlue", Bottom, new Vector2(-150, 62), new Vector2(84, 84), popup.OnCloseButtonPressed, "UI/IconHome", 44);
        Keys(root, WordButton(frame, "RetryButton", "UI/ButtonGreen", Bottom, new Vector2(42, 62), new Vector2(250, 84), WordIDs.LosePopupRetryButtonTextID, 32, popup.OnReplayButtonPressed));
        WatchAgainButton(frame, 151);
    }
}
