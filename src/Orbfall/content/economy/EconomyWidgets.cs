using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The counters and the booster row as templates under "Widgets/…", and the two scene objects the
/// economy needs in a scene: the lives checker and the connectivity check. A scene builder instantiates a
/// widget under its canvas and places its rectangle; the root's size is the widget's layout size.
/// </summary>
public static class EconomyWidgets
{
    public const string LivesWidgetPath = "Widgets/BuyLivesWidget";
    public const string CoinsWidgetPath = "Widgets/BuyCoinsWidget";
    public const string BoostersWidgetPath = "Widgets/InGameBoostersWidget";

    public static readonly Vector2 LivesWidgetSize = new(196, 64);
    public static readonly Vector2 CoinsWidgetSize = new(176, 64);
    public static readonly Vector2 BoostersWidgetSize = new(520, 112);

    /// <summary>
    /// Only the builders are stored here; the path used must match the T later asked of Create, for
    /// example LivesWidgetPath with BuyLivesWidget.
    /// </summary>
    public static void Register()
    {
        Resources.Register(LivesWidgetPath, new Template("BuyLivesWidget", BuildLives));
        Resources.Register(CoinsWidgetPath, new Template("BuyCoinsWidget", BuildCoins));
        Resources.Register(BoostersWidgetPath, new Template("InGameBoostersWidget", BuildBoosters));
    }

    /// <summary>A widget from its template under <paramref name="parent"/>, anchored and placed like <see cref="UiKit.Rect"/>.</summary>
    public static T Create<T>(string path, Entity parent, Vector2 anchor, Vector2 position) where T : Component
    {
        var e = Resources.Load<Template>(path).Instantiate(parent);
        var rt = e.GetComponent<RectTransform>();
        // The size set by Root is read before the anchors change and written back after, so the
        // widget keeps its layout size whatever the anchor change does to SizeDelta.
        var size = rt.SizeDelta;
        rt.SetAnchorsAndPivot(anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        // Looks on the widget's root only, which is where the Build methods add the widget
        // component.
        return e.GetComponent<T>();
    }

    /// <summary>The scene's lives checker (one per scene that shows or takes lives).</summary>
    public static CheckForFreeLives CreateFreeLivesChecker(Entity parent = null)
    {
        // The builder lambda fills this captured variable while Instantiate runs, which is how the
        // component gets out of the template. Returning it any earlier would return null.
        CheckForFreeLives checker = null;
        new Template("FreeLivesChecker", e =>
        {
            checker = e.AddComponent<CheckForFreeLives>();
            checker.GameConfig = GameConfiguration.Load();
            checker.LivesSystem = LivesSystem.Load();
            checker.CoinsSystem = CoinsSystem.Load();
        }).Instantiate(parent);
        return checker;
    }

    /// <summary>The play scene's connectivity check; it runs once when the scene starts.</summary>
    public static InternetConnection CreateInternetConnection(BaseScreen gameScreen, Entity parent = null)
    {
        InternetConnection check = null;
        new Template("InternetConnection", e =>
        {
            check = e.AddComponent<InternetConnection>();
            check.gameConfig = GameConfiguration.Load();
            // The screen comes from the caller, unlike the configuration, because it belongs to
            // the scene being built.
            check.gameScreen = gameScreen;
        }).Instantiate(parent);
        return check;
    }

    /// <summary>
    /// Has to come first in a builder: the child pictures are anchored to this rectangle, and
    /// Create reads its SizeDelta back.
    /// </summary>
    static RectTransform Root(Entity root, Vector2 size)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SetAnchorsAndPivot(Center);
        rt.SizeDelta = size;
        return rt;
    }

    static void BuildLives(Entity root)
    {
        Root(root, LivesWidgetSize);
        var widget = root.AddComponent<BuyLivesWidget>();
        widget.GameConfig = GameConfiguration.Load();
        // Measured from the left edge, the plate spans 26 to 174, so the 64-wide heart overlaps
        // its left end and the button, from 150 to 196, its right end.
        Image(root, "Back", EconomyArt.CounterBack, new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(148, 50), sliced: true);
        widget.enabledLifeSprite = Art(EconomyArt.HeartFull);
        widget.disabledLifeSprite = Art(EconomyArt.HeartEmpty);
        widget.lifeImage = Image(root, "Heart", EconomyArt.HeartFull, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(64, 64));
        // The count is a child of the heart, not of the root, so it stays centred on the heart if
        // that moves. The timer is placed on the root and ends at 148, just before the button.
        widget.numLivesText = Label(widget.lifeImage.Entity, "Count", "", TextStyles.LivesCount, Center, new Vector2(0, 2), new Vector2(60, 40));
        widget.timeToNextLifeText = Label(root, "Time", "", TextStyles.LifeTimer, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(84, 40));
        var button = Button(root, "RefillButton", EconomyArt.Plus, new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(46, 46), widget.OnButtonPressed);
        // The widget gets the button's own image together with both plus pictures, so it can
        // change the look without searching for the button.
        widget.buttonImage = button.Entity.GetComponent<Image>();
        widget.enabledButtonSprite = Art(EconomyArt.Plus);
        widget.disabledButtonSprite = Art(EconomyArt.PlusDisabled);
    }

    static void BuildCoins(Entity root)
    {
        Root(root, CoinsWidgetSize);
        var widget = root.AddComponent<BuyCoinsWidget>();
        widget.GameConfig = GameConfiguration.Load();
        widget.CoinsSystem = CoinsSystem.Load();
        // The plate ends at 26 + 150 = 176, exactly the root's width; widening it means changing
        // CoinsWidgetSize too.
        Image(root, "Back", EconomyArt.CounterBack, new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(150, 50), sliced: true);
        Image(root, "Coin", EconomyArt.Coin, new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(58, 58));
        widget.numCoinsText = Label(root, "Count", "", TextStyles.CoinsCount, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(104, 40));
    }

    static void BuildBoosters(Entity root)
    {
        Root(root, BoostersWidgetSize);
        var widget = root.AddComponent<InGameBoostersWidget>();
        widget.boosterSprites = EconomyArt.BoosterSprites();
        // Four booster seats from the left; the fifth seat, at the right end, is the hint's (CreateHintSeat).
        for (int i = 0; i < PlayerKeys.NumBoosterKinds; i++)
        {
            var kind = (PurchasableBoosterBubbleType)i;
            widget.buttons.Add(BoosterButton(root, kind, new Vector2((i - 2f) * SeatStep, 0)));
        }
    }

    /// <summary>Centre to centre of two seats of the booster row.</summary>
    public const float SeatStep = 104f;
    const float Seat = 96f;

    /// <summary>Where the hint's seat sits in the booster row.</summary>
    public static readonly Vector2 HintSeatPosition = new(2f * SeatStep, 0);

    /// <summary>The hint's seat: a bulb on a booster seat, its price in coins on a tag below.</summary>
    public static HintButton CreateHintSeat(Entity row, Hint hint)
    {
        var click = Button(row, "HintButton", null, Center, HintSeatPosition, new Vector2(Seat, Seat), null);
        var e = click.Entity;
        e.GetComponent<Image>().Color = Color32.Clear; // the pictures below show; this only takes the tap
        var button = e.AddComponent<HintButton>();
        button.Hint = hint;
        button.GameConfig = GameConfiguration.Load();
        button.CoinsSystem = CoinsSystem.Load();
        click.onClick += button.OnButtonPressed;
        button.seatImage = Image(e, "Seat", EconomyArt.SlotNormal, Center, Vector2.Zero, new Vector2(Seat, Seat));
        button.bulbImage = Image(e, "Bulb", EconomyArt.HintBulb, Center, new Vector2(0, 8), new Vector2(60, 60));
        Image(e, "Tag", EconomyArt.CounterBack, new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(70, 28), sliced: true);
        button.coinImage = Image(e, "Coin", EconomyArt.Coin, new Vector2(0.5f, 0), new Vector2(-20, 4), new Vector2(24, 24));
        button.priceText = Label(e, "Price", "", TextStyles.BadgeAmount, new Vector2(0.5f, 0), new Vector2(10, 3), new Vector2(40, 26));
        return button;
    }

    /// <summary>One booster seat: the backgrounds, the picture, the plus sign and the count badge.</summary>
    static InGameBoosterButton BoosterButton(Entity row, PurchasableBoosterBubbleType kind, Vector2 position)
    {
        var click = Button(row, kind + "Button", null, Center, position, new Vector2(Seat, Seat), null);
        var e = click.Entity;
        e.GetComponent<Image>().Color = Color32.Clear; // the seat's pictures below show; this only takes the tap
        var button = e.AddComponent<InGameBoosterButton>();
        button.boosterBubbleType = kind;
        click.onClick += button.OnButtonPressed;
        button.normalBackgroundImage = Image(e, "Normal", EconomyArt.SlotNormal, Center, Vector2.Zero, new Vector2(Seat, Seat));
        button.lockedBackgroundImage = Image(e, "Locked", EconomyArt.SlotLocked, Center, Vector2.Zero, new Vector2(Seat, Seat));
        button.boosterImage = Image(e, "Booster", null, Center, new Vector2(0, 2), new Vector2(68, 68));
        button.moreImage = Image(e, "More", EconomyArt.Plus, new Vector2(1, 0), new Vector2(2, -2), new Vector2(36, 36));
        button.amountImage = Image(e, "Badge", EconomyArt.Badge, new Vector2(1, 0), new Vector2(2, -2), new Vector2(36, 36));
        button.amountText = Label(e, "Amount", "0", TextStyles.BadgeAmount, new Vector2(1, 0), new Vector2(2, 0), new Vector2(36, 32));
        // Until the play screen sets the button up for its level, only the seat shows.
        button.lockedBackgroundImage.Entity.SetActive(false);
        button.moreImage.Entity.SetActive(false);
        button.amountImage.Entity.SetActive(false);
        button.amountText.Entity.SetActive(false);
        return button;
    }
}
