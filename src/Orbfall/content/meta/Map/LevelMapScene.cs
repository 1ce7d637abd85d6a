using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The level map scene: a tall picture of a road winding up through meadow, lagoon, autumn wood, dusk hills
/// and snow, one button for each of the 30 levels along it, scenery beside the road, the avatar template,
/// and a bar with the way home, the lives counter and the coin counter. The map scrolls with a drag and
/// with the mouse wheel; nothing on it moves by itself, so a map left alone draws nothing new.
/// </summary>
internal static class LevelMapScene
{
    public const string AvatarTemplatePath = "Map/LevelAvatar";
    public const float ButtonSize = 96f;
    public const float BarHeight = 92f;

    public static void Register()
    {
        MapArt.Register();
        MapPopups.Register();
        Resources.Register(AvatarTemplatePath, new Template("LevelAvatar", BuildAvatar));
        SceneManager.Register(SceneNames.LevelMap, Build);
    }

    /// <summary>Everything the builder made, for tests and tools.</summary>
    public sealed class Parts
    {
        public LevelScreen Screen;
        public ScrollRect Scroll;
        public RectTransform Content;
        public readonly List<LevelButton> Buttons = new();
        public AnimatedButton HomeButton;
    }

    public static Parts Last { get; private set; }

    internal static void Build(Scene scene)
    {
        var parts = new Parts();
        Last = parts;

        var camera = Entity.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>().BackgroundColor = new Color32(60, 40, 120);

        MetaScenes.AddSoundSystem();
        Entity.Create("SetFps").AddComponent<SetFps>();
        EconomyWidgets.CreateFreeLivesChecker();

        var canvas = MetaScenes.CreateCanvas("Canvas");
        var root = canvas.Entity;

        var view = Stretch(root, "MapView");
        var catcher = view.Entity.AddComponent<Image>();
        catcher.Color = Color32.Clear; // draws nothing; takes drags that start between the buttons
        catcher.RaycastTarget = true;
        var scroll = view.Entity.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Entity);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0f);
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(MapLayout.Width, MapLayout.Height);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;

        var background = BuildBackground(content.Entity);
        BuildScenery(content.Entity);
        BuildGoal(content.Entity);
        var levels = Rect(content.Entity, "Levels", Bottom, Vector2.Zero, new Vector2(MapLayout.Width, MapLayout.Height)).Entity;
        for (int level = 1; level <= MapLayout.NumButtons; level++) parts.Buttons.Add(BuildButton(levels, level, level));
        BuildOwnLevels(levels, content, background, parts);

        var screenObject = Entity.Create(LevelScreen.ObjectName);
        var screen = screenObject.AddComponent<LevelScreen>();
        screen.Canvas = canvas;
        screen.scrollRect = scroll;
        screen.scrollView = content.Entity;
        screen.avatarTemplate = Resources.Load<Template>(AvatarTemplatePath);
        var home = screenObject.AddComponent<ScreenTransition>();
        home.Scene = SceneNames.Home;

        parts.HomeButton = BuildBar(root, home);
        MapAdBindings.AddTo(root, screen);

        // Keys start on the current level (the map scrolls to it as the screen starts); Back goes home.
        var focus = screenObject.AddComponent<FocusNavigator>();
        focus.BackButton = parts.HomeButton;
        int current = Math.Clamp(PlayerData.NextLevel, 1, parts.Buttons.Count);
        focus.DefaultFocus = parts.Buttons[current - 1].GetComponent<AnimatedButton>();
        parts.Screen = screen;
        parts.Scroll = scroll;
        parts.Content = content;
    }

    /// <summary>A rectangle placed by its centre, in content units from the content's bottom left.</summary>
    static RectTransform At(Entity parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    static Entity BuildBackground(Entity content)
    {
        var background = Stretch(content, "Background").Entity;
        for (int i = 0; i < MapLayout.NumSegments; i++) BackgroundPiece(background, i);
        return background;
    }

    static void BackgroundPiece(Entity background, int i)
    {
        // One unit of overlap, so no seam shows between the pieces at any scale.
        var rt = At(background, "Piece" + i, new Vector2(MapLayout.Width / 2f, (i + 0.5f) * MapLayout.SegmentHeight), new Vector2(MapLayout.Width, MapLayout.SegmentHeight + 1f));
        var img = rt.Entity.AddComponent<Image>();
        img.Sprite = MapArt.Get(MapArt.SegmentPrefix + i);
        img.RaycastTarget = false;
    }

    /// <summary>Trees, bushes, rocks and clouds beside the road, in the same places every time.</summary>
    static void BuildScenery(Entity content)
    {
        var scenery = Stretch(content, "Scenery").Entity;
        uint seed = 2024;
        var placed = new List<Vector2>();
        for (int attempt = 0; attempt < 600 && placed.Count < 90; attempt++)
        {
            float x = 30f + Next(ref seed) * (MapLayout.Width - 60f);
            float y = 40f + Next(ref seed) * (MapLayout.Height - 80f);
            float size = 52f + Next(ref seed) * 34f;
            if (MapLayout.DistanceFromRoad(x, y) < MapLayout.RoadHalfWidth + size * 0.6f + 10f) continue;
            if (NearAny(placed, x, y, size * 0.8f)) continue;
            placed.Add(new Vector2(x, y));
        }
        // Lower things in front of higher ones, as seen from above the road.
        placed.Sort((a, b) => b.Y.CompareTo(a.Y));
        foreach (var p in placed)
        {
            string kind = SceneryFor(p.Y, ref seed);
            float size = 50f + Next(ref seed) * 34f;
            var img = At(scenery, kind, p, new Vector2(size, size)).Entity.AddComponent<Image>();
            img.Sprite = MapArt.Get("Map/" + kind);
            img.RaycastTarget = false;
        }
    }

    /// <summary>The flag where the road ends, above the last level.</summary>
    static void BuildGoal(Entity content)
    {
        float y = MapLayout.Button(MapLayout.NumButtons).Y + MapLayout.ButtonSpacing * 1.6f;
        var flag = At(content, "GoalFlag", new Vector2(MapLayout.RoadX(y), y), new Vector2(110, 110)).Entity.AddComponent<Image>();
        flag.Sprite = MapArt.Get(MapArt.Flag);
        flag.RaycastTarget = false;
    }

    static bool NearAny(List<Vector2> placed, float x, float y, float distance)
    {
        foreach (var p in placed)
            if (Vector2.Distance(p, new Vector2(x, y)) < distance) return true;
        return false;
    }

    /// <summary>What grows at a height: the map climbs from meadow to snow.</summary>
    static string SceneryFor(float y, ref uint seed)
    {
        float r = Next(ref seed);
        int zone = (int)(y / MapLayout.SegmentHeight);
        return zone switch
        {
            0 => r < 0.4f ? "Tree" : r < 0.7f ? "Flower" : r < 0.9f ? "Bush" : "Rock",
            1 => r < 0.35f ? "Reed" : r < 0.6f ? "Bush" : r < 0.8f ? "Tree" : "Rock",
            2 => r < 0.5f ? "Pine" : r < 0.75f ? "Tree" : r < 0.9f ? "Bush" : "Rock",
            3 => r < 0.4f ? "Pine" : r < 0.65f ? "Rock" : r < 0.85f ? "Cloud" : "Bush",
            _ => r < 0.5f ? "SnowPine" : r < 0.8f ? "Cloud" : "Rock",
        };
    }

    /// <summary>
    /// The player's own levels (made in the editor) go on up the road past the course's flag, under a sign, always
    /// open; the map grows to hold them, with the evening sky above the last picture.
    /// </summary>
    static void BuildOwnLevels(Entity levels, RectTransform content, Entity background, Parts parts)
    {
        var own = PlayerLevels.NumbersAfterCourse();
        if (own.Count == 0) return;
        if (own.Count > MapLayout.MaxOwnLevels)
        {
            Log.Warning("The map shows the first " + MapLayout.MaxOwnLevels + " of your " + own.Count + " own levels.");
            own.RemoveRange(MapLayout.MaxOwnLevels, own.Count - MapLayout.MaxOwnLevels);
        }
        int first = MapLayout.NumButtons + OwnLevelsGap;
        var sign = MapLayout.Button(first) - new Vector2(0, MapLayout.ButtonSpacing * 0.55f);
        var label = Label(levels, "OwnLevelsSign", "", 26, Color32.White, Vector2.Zero, Vector2.Zero, new Vector2(220, 40),
            outline: new Color32(60, 30, 120), outlineSize: 3f);
        label.Entity.AddComponent<LocalizedText>().Word = WordIDs.OwnLevelsSignTextID;
        var rt = label.GetComponent<RectTransform>();
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(MapLayout.Width * 0.5f, sign.Y);
        for (int i = 0; i < own.Count; i++)
        {
            var button = BuildButton(levels, own[i], first + i);
            button.OwnLevel = true;
            parts.Buttons.Add(button);
        }
        float top = MapLayout.Button(first + own.Count - 1).Y + (MapLayout.Height - MapLayout.Button(MapLayout.NumButtons).Y);
        content.SizeDelta = new Vector2(MapLayout.Width, MathF.Max(MapLayout.Height, top));
        levels.GetComponent<RectTransform>().SizeDelta = content.SizeDelta;
        for (int i = MapLayout.NumSegments; i * MapLayout.SegmentHeight < content.SizeDelta.Y; i++) BackgroundPiece(background, i);
    }

    /// <summary>Places between the course's last button and the first own level: room for the flag and the sign.</summary>
    const int OwnLevelsGap = 3;

    static LevelButton BuildButton(Entity parent, int level, int place)
    {
        var click = Button(parent, "Level" + level, MapArt.ButtonPlayed, Center, Vector2.Zero, new Vector2(ButtonSize, ButtonSize), null);
        var e = click.Entity;
        var rt = e.GetComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = MapLayout.Button(place);

        var button = e.AddComponent<LevelButton>();
        button.NumLevel = level;
        button.currentButtonSprite = MapArt.Get(MapArt.ButtonCurrent);
        button.playedButtonSprite = MapArt.Get(MapArt.ButtonPlayed);
        button.lockedButtonSprite = MapArt.Get(MapArt.ButtonLocked);
        button.yellowStarSprite = HudArt.Get(HudArt.StarOn);
        button.buttonImage = e.GetComponent<Image>();
        click.onClick += button.OnButtonPressed;

        button.numLevelTextBlue = Label(e, "NumberBlue", "", TextStyles.LevelNumberBlue, Center, new Vector2(0, 3), new Vector2(86, 56));
        button.numLevelTextPink = Label(e, "NumberPink", "", TextStyles.LevelNumberPink, Center, new Vector2(0, 3), new Vector2(86, 56));

        button.star1 = Star(e, "Star1", new Vector2(-31, -44), 0f);
        button.star2 = Star(e, "Star2", new Vector2(0, -53), 0f);
        button.star3 = Star(e, "Star3", new Vector2(31, -44), 0f);

        var lockImage = Image(e, "Lock", MapArt.Lock, Center, new Vector2(0, 2), new Vector2(50, 50));
        var wiggle = lockImage.Entity.AddComponent<Animator>();
        // One wiggle when the map opens, then still: an idle map must not keep redrawing.
        wiggle.AddState("Wiggle", new AnimationClip("Wiggle", 0.6f).Rotation(0f, 0f).Rotation(0.1f, 14f).Rotation(0.25f, -12f)
            .Rotation(0.4f, 8f).Rotation(0.5f, -4f).Rotation(0.6f, 0f), next: "Still");
        wiggle.AddState("Still", null);
        lockImage.Entity.SetActive(false);
        button.lockAnimation = lockImage.Entity;
        button.lockedNumberText = Label(e, "NumberLocked", "", TextStyles.LevelNumberLocked, Center, new Vector2(0, -30), new Vector2(60, 24));
        button.lockedNumberText.Entity.SetActive(false);
        return button;
    }

    static Entity Star(Entity button, string name, Vector2 position, float tilt)
    {
        var star = Image(button, name, HudArt.StarOff, Center, position, new Vector2(32, 32));
        star.Entity.LocalRotation = tilt;
        return star.Entity;
    }

    /// <summary>The avatar: the fox in a pink map pin, floating until the map has placed it.</summary>
    static void BuildAvatar(Entity root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(84, 100);
        var pin = root.AddComponent<Image>();
        pin.Sprite = MapArt.Get(MapArt.Pin);
        pin.RaycastTarget = false;
        var fox = Image(root, "Fox", "Play/FoxBody", Center, new Vector2(0, 8), new Vector2(50, 55));
        fox.PreserveAspect = true;
        root.AddComponent<LevelAvatar>().floating = true;
    }

    /// <summary>The bar over the map: home, lives and coins.</summary>
    static AnimatedButton BuildBar(Entity root, ScreenTransition home)
    {
        var bar = Image(root, "TopBar", MapArt.Bar, Top, Vector2.Zero, new Vector2(MapLayout.Width + 8f, BarHeight), sliced: true);
        bar.RaycastTarget = true; // taps on the bar do not reach the map below
        var e = bar.Entity;
        var homeButton = Button(e, "HomeButton", "UI/RoundBlue", new Vector2(0, 0.5f), new Vector2(14, 2), new Vector2(70, 70), home.PerformTransition, "UI/IconHome", 38);
        var lives = Rect(e, "LivesArea", new Vector2(0, 0.5f), new Vector2(98, 2), EconomyWidgets.LivesWidgetSize).Entity;
        EconomyWidgets.Create<BuyLivesWidget>(EconomyWidgets.LivesWidgetPath, lives, Center, Vector2.Zero);
        var coins = Rect(e, "CoinsArea", new Vector2(1, 0.5f), new Vector2(-18, 2), EconomyWidgets.CoinsWidgetSize).Entity;
        EconomyWidgets.Create<BuyCoinsWidget>(EconomyWidgets.CoinsWidgetPath, coins, Center, Vector2.Zero);
        return homeButton;
    }

    static float Next(ref uint s)
    {
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return s / (float)uint.MaxValue;
    }
}
