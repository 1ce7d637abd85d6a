using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>The level map's popups as templates under "Popups/…": the start popup of a level and the loading popup.</summary>
internal static class MapPopups
{
    static readonly Color32 Ink = MetaArt.Ink;

    public static void Register()
    {
        Add("StartGamePopup", StartGame);
        Add("LoadingPopup", Loading);
    }

    static void Add(string name, Action<Entity> build) => Resources.Register("Popups/" + name, new Template(name, build));

    static void StartGame(Entity root)
    {
        var popup = root.AddComponent<StartGamePopup>();
        var toGame = root.AddComponent<ScreenTransition>();
        toGame.Scene = SceneNames.Game;
        popup.ColorBubbleSprites = HudContent.BubbleSprites();
        popup.CollectableBubbleSprites = HudContent.CollectableSprites();
        popup.LeafSprite = HudContent.LeafSprite;
        popup.goalTemplate = HudPopups.GoalItemTemplate;
        popup.enabledStarSprite = HudArt.Get(HudArt.BigStarOn);

        var size = new Vector2(460, 600);
        var frame = PopupFrame(root, size, null);
        popup.levelText = frame.FindChild("Header/Title").GetComponent<Text>();
        CloseButton(frame, popup.OnCloseButtonPressed);

        var stars = Rect(frame, "Stars", Top, new Vector2(0, -78), new Vector2(360, 110)).Entity;
        popup.star1Image = Image(stars, "Star1", HudArt.BigStarOff, Center, new Vector2(-100, -10), new Vector2(84, 84));
        popup.star2Image = Image(stars, "Star2", HudArt.BigStarOff, Center, new Vector2(0, 6), new Vector2(104, 104));
        popup.star3Image = Image(stars, "Star3", HudArt.BigStarOff, Center, new Vector2(100, -10), new Vector2(84, 84));
        popup.star1Image.Entity.LocalRotation = 12f;
        popup.star3Image.Entity.LocalRotation = -12f;

        // The shots of the level: a bubble, the count and the word.
        var shots = Image(frame, "Shots", HudArt.Pill, Top, new Vector2(0, -206), new Vector2(260, 56), sliced: true);
        Image(shots.Entity, "Bubble", "UI/BubbleBlue", new Vector2(0, 0.5f), new Vector2(10, 1), new Vector2(44, 44));
        popup.numBubblesText = Label(shots.Entity, "NumBubbles", "", 30, new Color32(255, 240, 170), new Vector2(0, 0.5f), new Vector2(62, 1), new Vector2(70, 48),
            outline: new Color32(60, 36, 140), outlineSize: 2.5f);
        Word(shots.Entity, "BubblesWord", WordIDs.StartGamePopupBubblesAmountTextID, 24, Color32.White, new Vector2(0, 0.5f), new Vector2(134, 1), new Vector2(118, 44),
            outline: new Color32(60, 36, 140), outlineSize: 2f);

        var goals = Rect(frame, "Goals", Center, new Vector2(0, -52), new Vector2(400, 150)).Entity;
        var layout = goals.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        popup.goalGroup = goals;

        popup.playButton = WordButton(frame, "PlayButton", "UI/ButtonGreen", Bottom, new Vector2(0, 64), new Vector2(260, 88), WordIDs.StartGamePopupPlayButtonTextID, 38,
            popup.OnPlayButtonPressed);
        Keys(root, popup.playButton);
    }

    static void Loading(Entity root)
    {
        root.AddComponent<LoadingPopup>();
        var frame = PopupFrame(root, new Vector2(400, 300), null);
        frame.FindChild("Header/Title").AddComponent<BilingualText>().Set("Loading", "Yükleniyor");
        var ring = Rect(frame, "Spinner", Center, new Vector2(0, -10), new Vector2(120, 120)).Entity;
        for (int i = 0; i < MetaArt.BubbleColors.Length; i++)
        {
            float a = i * MathF.PI * 2f / MetaArt.BubbleColors.Length;
            Image(ring, "Bubble" + i, "UI/Bubble" + MetaArt.BubbleColors[i].name, Center, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 44f, new Vector2(34, 34));
        }
        ring.AddComponent<Spin>().DegreesPerSecond = -120f;
    }
}
