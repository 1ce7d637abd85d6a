/*
 * Builds two popups entirely in code and registers each as a template that other code opens by its
 * path. Registration hands over only the builder delegates, and a builder gets a root entity, puts
 * the popup's component on it and fills in the frame and widgets below. The start popup's builder
 * also stores sprites, texts and buttons in fields of that component, which leaves its labels
 * empty for later filling. It then adds an introduction card on top, with pictures looked up by
 * element number. The loading popup is only a headline and a turning ring of bubbles.
 */
using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>The level map's popups as templates under "Popups/…": the start popup of a level and the loading popup.</summary>
internal static class MapPopups
{
    public static void Register()
    {
        Add("StartGamePopup", StartGame);
        Add("LoadingPopup", Loading);
    }

    /// <summary>
    /// The prefix is added here alone, so callers must open by the full path, as MapPreview does
    /// with "Popups/LoadingPopup"; renaming a template breaks such strings without a compile error.
    /// </summary>
    static void Add(string name, Action<Entity> build) => Resources.Register("Popups/" + name, new Template(name, build));

    static void StartGame(Entity root)
    {
        // Created before the widgets because the close and play buttons below take its methods as
        // callbacks.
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
        // Depends on PopupFrame making a child at exactly this path with a Text on it; the Loading
        // builder relies on the same path.
        popup.levelText = frame.FindChild("Header/Title").GetComponent<Text>();
        CloseButton(frame, popup.OnCloseButtonPressed);

        // All three stars start with the "off" picture, and the popup holds the "on" sprite to
        // swap in. Before tilting, the spans are -142 to -58, -52 to 52 and 58 to 142, which
        // leaves gaps of 6.
        var stars = Rect(frame, "Stars", Top, new Vector2(0, -78), new Vector2(360, 110)).Entity;
        popup.star1Image = Image(stars, "Star1", HudArt.BigStarOff, Center, new Vector2(-100, -10), new Vector2(84, 84));
        popup.star2Image = Image(stars, "Star2", HudArt.BigStarOff, Center, new Vector2(0, 6), new Vector2(104, 104));
        popup.star3Image = Image(stars, "Star3", HudArt.BigStarOff, Center, new Vector2(100, -10), new Vector2(84, 84));
        popup.star1Image.Entity.LocalRotation = 12f;
        popup.star3Image.Entity.LocalRotation = -12f;

        // The shots of the level: a bubble, the count and the word.
        var shots = Image(frame, "Shots", HudArt.Pill, Top, new Vector2(0, -206), new Vector2(260, 56), sliced: true);
        // The three items share a left-middle anchor and are spaced by hand: 10 + 44 = 54, 62 + 70
        // = 132, 134 + 118 = 252, within the pill's 260. Widening one means moving those after it.
        Image(shots.Entity, "Bubble", "UI/BubbleBlue", new Vector2(0, 0.5f), new Vector2(10, 1), new Vector2(44, 44));
        popup.numBubblesText = Label(shots.Entity, "NumBubbles", "", TextStyles.StartShots, new Vector2(0, 0.5f), new Vector2(62, 1), new Vector2(70, 48));
        Word(shots.Entity, "BubblesWord", WordIDs.StartGamePopupBubblesAmountTextID, TextStyles.StartShotsWord, new Vector2(0, 0.5f), new Vector2(134, 1), new Vector2(118, 44));

        // Left empty here: the popup gets this row as goalGroup along with goalTemplate, and the
        // layout group centres whatever is added, 16 apart.
        var goals = Rect(frame, "Goals", Center, new Vector2(0, -52), new Vector2(400, 150)).Entity;
        var layout = goals.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        popup.goalGroup = goals;

        popup.playButton = WordButton(frame, "PlayButton", "UI/ButtonGreen", Bottom, new Vector2(0, 64), new Vector2(260, 88), WordIDs.StartGamePopupPlayButtonTextID, 38,
            popup.OnPlayButtonPressed);
        Keys(root, popup.playButton);
        // Offered once the level has been lost twice: the game's own player winning it.
        var solution = WordButton(frame, "WatchSolutionButton", "UI/ButtonOrange", Bottom, new Vector2(0, 156), new Vector2(240, 36), WordIDs.WatchSolutionTextID, 19,
            () => ReplayWatch.Solution(popup.numLevel));
        // Starts hidden. The component that governs it sits on the frame rather than on the
        // button, so it isn't switched off together with it. The button's callback reads numLevel
        // when pressed, not now, since no level is known while building.
        solution.Entity.SetActive(false);
        var shown = frame.AddComponent<ReplayButtonShown>();
        shown.Button = solution.Entity;
        shown.StartPopup = popup;
        // Called after the rest of the content, because later siblings lie on top and the card has
        // to cover what is already in the frame.
        popup.introCards = IntroCard(root, frame, size);
        popup.introCards.coveredWhileShown.Add(popup.playButton.Entity);
        popup.introCards.coveredWhileShown.Add(goals);
        popup.introCards.coveredWhileShown.Add(shots.Entity);
    }

    /// <summary>The introduction card: a panel over the start popup's content with a picture, a name, two lines and "Got it".</summary>
    static IntroCards IntroCard(Entity root, Entity frame, Vector2 size)
    {
        // Placed on the root, not on the card, because the card itself is deactivated at the end
        // of this method.
        var cards = root.AddComponent<IntroCards>();
        // Looked up once, so PopupKeys must already be on the root when this method runs.
        cards.keys = root.GetComponent<PopupKeys>();
        // Derived from the popup's size: 460 x 600 gives a card of 436 x 530.
        var back = Image(frame, "IntroCard", "UI/Panel", Center, new Vector2(0, -24), size - new Vector2(24, 70), sliced: true);
        back.RaycastTarget = true; // the popup's buttons below wait until the card is read
        var card = back.Entity;
        cards.card = card;
        var ribbon = Image(card, "Ribbon", "UI/ButtonOrange", Top, new Vector2(0, -18), new Vector2(300, 56), sliced: true);
        Word(ribbon.Entity, "Head", WordIDs.IntroCardHeadTextID, TextStyles.RibbonHead, Center, new Vector2(0, 3), new Vector2(280, 48));
        var seat = Image(card, "Seat", EconomyArt.SlotNormal, Top, new Vector2(0, -92), new Vector2(170, 170));
        // Picture and cover share one centre and size so that a cover lies exactly over its
        // bubble; the order of creation, picture, cover, mark, is also the stacking order.
        cards.picture = Image(seat.Entity, "Picture", null, Center, Vector2.Zero, new Vector2(120, 120));
        cards.picture.PreserveAspect = true;
        cards.cover = Image(seat.Entity, "Cover", null, Center, Vector2.Zero, new Vector2(120, 120));
        cards.mark = Label(seat.Entity, "Mark", "?", TextStyles.IntroMark, Center, new Vector2(0, 2), new Vector2(120, 100));
        cards.nameText = Label(card, "Name", "", TextStyles.PopupHeading, Center, new Vector2(0, -36), new Vector2(380, 50));
        cards.descriptionText = Label(card, "Description", "", TextStyles.PopupText.Sized(23), Center, new Vector2(0, -108), new Vector2(380, 96));
        cards.counterText = Label(card, "Counter", "", TextStyles.IntroCounter, new Vector2(0, 1), new Vector2(24, -88), new Vector2(70, 28));
        cards.okButton = WordButton(card, "IntroOkButton", "UI/ButtonGreen", Bottom, new Vector2(0, 22), new Vector2(220, 80), WordIDs.IntroCardOkTextID, 32,
            cards.OnOkButtonPressed);
        IntroPictures(cards);
        card.SetActive(false);
        // The popup's close button stays above the card: leaving unread is allowed (the card comes again).
        frame.FindChild("CloseButton")?.SetAsLastSibling();
        return cards;
    }

    /// <summary>Each element's picture as the board draws it; the covers over a plain bubble. Painted when a card
    /// first shows the element, not when the popup opens.</summary>
    static void IntroPictures(IntroCards cards)
    {
        // The count doubles as an index range that is cast back to GameElement, so the enum's
        // values must run from 0 without gaps. A member numbered past the count could not be
        // reached.
        int count = Enum.GetValues<GameElement>().Length;
        cards.pictures = new SpritesOnDemand(count, i => IntroPicture((GameElement)i).picture);
        cards.covers = new SpritesOnDemand(count, i => IntroPicture((GameElement)i).cover);
    }

    /// <summary>
    /// Only Ice and Cloud have a cover; the others return null for it. The last arm takes every
    /// value not listed, so a newly added element shows the CircleBomb picture instead of failing.
    /// Booster paths are built from enum member names, so renaming a member changes the path that
    /// is loaded.
    /// </summary>
    static (Sprite picture, Sprite cover) IntroPicture(GameElement e) => e switch
    {
        GameElement.Stone => (BoardArt.Blocker(BlockerBubbleType.Stone), null),
        GameElement.Iron => (BoardArt.Blocker(BlockerBubbleType.IronBubble), null),
        GameElement.Void => (BoardArt.Blocker(BlockerBubbleType.VoidBubble), null),
        GameElement.Sticky => (BoardArt.Blocker(BlockerBubbleType.StickyBubble), null),
        GameElement.Ice => (BoardArt.ColorBubble(ColorBubbleType.Blue), BoardArt.Cover(CoverType.Ice)),
        GameElement.Cloud => (BoardArt.ColorBubble(ColorBubbleType.Pink), BoardArt.Cover(CoverType.Cloud)),
        GameElement.Bomb => (BoardArt.Booster(BoosterBubbleType.Bomb), null),
        GameElement.HorizontalBomb => (BoardArt.Booster(BoosterBubbleType.HorizontalBomb), null),
        GameElement.ColorBomb => (BoardArt.Booster(BoosterBubbleType.ColorBomb), null),
        GameElement.Fish => (BoardArt.Fish(), null),
        GameElement.Leaves => (BoardArt.Leaf(), null),
        GameElement.RandomColors => (BoardArt.ColorBubble(ColorBubbleType.Purple), null),
        GameElement.SuperAimBooster => (Resources.Load<Sprite>(EconomyArt.BoosterPrefix + PurchasableBoosterBubbleType.SuperAim), null),
        GameElement.RainbowBooster => (Resources.Load<Sprite>(EconomyArt.BoosterPrefix + PurchasableBoosterBubbleType.RainbowBubble), null),
        GameElement.HorizontalBombBooster => (Resources.Load<Sprite>(EconomyArt.BoosterPrefix + PurchasableBoosterBubbleType.HorizontalBomb), null),
        _ => (Resources.Load<Sprite>(EconomyArt.BoosterPrefix + PurchasableBoosterBubbleType.CircleBomb), null),
    };

    static void Loading(Entity root)
    {
        root.AddComponent<LoadingPopup>();
        var frame = PopupFrame(root, new Vector2(400, 300), null);
        frame.FindChild("Header/Title").AddComponent<LocalizedText>().Word = WordIDs.LoadingHeadlineID;
        var ring = Rect(frame, "Spinner", Center, new Vector2(0, -10), new Vector2(120, 120)).Entity;
        // Spreads one bubble per colour evenly on a circle of radius 44. With six colours the step
        // is 60 degrees, and bubble 1 lands at about (22, 38). Up to seven bubbles of 34 fit
        // without touching; eight would sit 33.7 apart. Each colour's name must match a
        // "UI/Bubble…" picture.
        for (int i = 0; i < MetaArt.BubbleColors.Length; i++)
        {
            float a = i * MathF.PI * 2f / MetaArt.BubbleColors.Length;
            Image(ring, "Bubble" + i, "UI/Bubble" + MetaArt.BubbleColors[i].name, Center, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 44f, new Vector2(34, 34));
        }
        // Turning the parent carries all the bubbles round together, so they need no motion of
        // their own.
        ring.AddComponent<Spin>().DegreesPerSecond = -120f;
    }
}
