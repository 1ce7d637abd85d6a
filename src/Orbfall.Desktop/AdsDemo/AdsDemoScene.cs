using System.Numerics;
using Mediara;
using Mediara.Internal;
using Orbfall.Engine;
using static Orbfall.Desktop.DemoUi;

namespace Orbfall.Desktop;

/// <summary>
/// The ad package's demo (--scene AdsDemo): a chooser of five panels (banner, interstitial, rewarded, general,
/// orientation). Each creates profile objects from a typed ID, offers every operation of the package on a button,
/// and prints the package's status lines and the profiles' events in a scrolling log. It runs on the game's ad
/// configuration and the sandbox networks, with the package's debug lines on.
/// </summary>
public static class AdsDemoScene
{
    public const string Name = "AdsDemo";
    public static readonly string[] Panels = { "Banner", "Interstitial", "Rewarded", "General", "Orientation" };

    /// <summary>The demo of the scene built last (tests and tools drive it).</summary>
    internal static AdsDemo Last;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cam = Entity.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>().BackgroundColor = new Color32(22, 26, 40);

        var root = Entity.Create("AdsDemo");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        var demo = root.AddComponent<AdsDemo>();
        demo.scaler = scaler;
        demo.events = Entity.Create("(Demo)EventManager").AddComponent<MediaraEventManager>();
        Last = demo;

        Label(root, "Title", "Mediara demo", 12, 8, 300, 34, 24).Bold = true;
        Label(root, "Hint", "F10: ad inspector", 330, 8, 200, 34, 12, TextAnchor.MiddleRight);
        for (int i = 0; i < Panels.Length; i++)
        {
            string panel = Panels[i];
            demo.chooser.Add(Button(root, "Panel" + panel, panel, 10 + i * 105, 48, 100, 34, () => demo.Choose(panel), 13));
        }

        Label(root, "IdLabel", "ID", 10, 94, 56, 36, 13);
        demo.id = Field(root, "IdField", 66, 94, 200);
        Label(root, "SecondIdLabel", "", 274, 94, 76, 36, 12).Entity.SetActive(false);

        demo.buttons = Entity.Create("Buttons", root);
        Place(demo.buttons, 0, 140, 540, 450);

        Panel(root, "LogBack", 8, 600, 524, 300, new Color32(12, 14, 22));
        var logText = Label(root, "LogText", "", 14, 604, 490, 292, 11, TextAnchor.UpperLeft);
        logText.Wrap = false;
        demo.log = root.AddComponent<DemoLog>();
        demo.log.text = logText;
        demo.log.area = root.FindChild("LogBack").GetComponent<RectTransform>();
        demo.log.VisibleLines = 20;
        Button(root, "LogUp", "^", 504, 604, 24, 40, () => demo.log.Scroll(+5));
        Button(root, "LogDown", "v", 504, 856, 24, 40, () => demo.log.Scroll(-5));

        demo.ListenToConfiguredProfiles();
        demo.Choose(Panels[0]);
    }

    internal static IdField Field(Entity parent, string name, float x, float y, float w)
    {
        var back = Panel(parent, name, x, y, w, 36, new Color32(40, 46, 66));
        back.RaycastTarget = true;
        var field = back.Entity.AddComponent<IdField>();
        field.back = back;
        field.text = Label(back.Entity, "Text", "", 8, 0, w - 12, 36, 16);
        return field;
    }
}

/// <summary>The demo's state: the chosen panel, the profile objects it made, the ID fields and the log.</summary>
internal sealed class AdsDemo : Component
{
    public CanvasScaler scaler;
    public MediaraEventManager events;
    public readonly List<Button> chooser = new();
    public Entity buttons;
    public IdField id, secondId;
    public DemoLog log;
    public string Panel { get; private set; }

    public MediaraBanner banner;
    public MediaraInterstitial interstitial;
    public MediaraRewarded rewarded;

    public override void Update()
    {
        // A landscape surface keeps the whole demo in view: the reference height fills the screen's height.
        if (scaler != null) scaler.MatchWidthOrHeight = Screen.Width > Screen.Height ? 1f : 0f;
    }

    public void Choose(string panel)
    {
        Panel = panel;
        foreach (var b in chooser)
            b.GetComponent<Image>().Color = b.Entity.Name == "Panel" + panel ? ChosenColour : ButtonColour;
        foreach (var child in buttons.Children.ToList()) Entity.Destroy(child);
        if (secondId != null) { Entity.Destroy(secondId.Entity); secondId = null; }
        var secondLabel = Entity.FindChild("SecondIdLabel");
        secondLabel.SetActive(false);
        id.Focused = false;
        // The general panel makes a profile of any format; it starts with the interstitial's.
        id.Set(DefaultId(panel == "Orientation" ? "Banner" : panel == "General" ? "Interstitial" : panel));
        if (panel == "Orientation")
        {
            secondLabel.SetActive(true);
            secondLabel.GetComponent<Text>().Value = "Interstitial";
            secondId = AdsDemoScene.Field(Entity, "SecondIdField", 350, 94, 180);
            secondId.Set(DefaultId("Interstitial"));
            Entity.FindChild("IdLabel").GetComponent<Text>().Value = "Banner";
        }
        else Entity.FindChild("IdLabel").GetComponent<Text>().Value = "ID";
        var actions = DemoPanels.For(this, panel);
        for (int i = 0; i < actions.Count; i++)
        {
            var (label, act) = actions[i];
            DemoUi.Button(buttons, "Op" + i, label, 10 + (i % 3) * 175, (i / 3) * 44, 168, 38, () => { id.Focused = false; if (secondId != null) secondId.Focused = false; act(); }, 13);
        }
        log.Add("-- " + panel + " panel --");
    }

    /// <summary>The first profile of the format in the configuration, so Create works at once; any ID can be typed.</summary>
    static string DefaultId(string format)
    {
        var data = MediaraInitialize.data;
        if (data == null) return "";
        return format switch
        {
            "Banner" => data.banners.Count > 0 ? data.banners[0].ID : "",
            "Interstitial" => data.interstitials.Count > 0 ? data.interstitials[0].ID : "",
            "Rewarded" => data.rewardeds.Count > 0 ? data.rewardeds[0].ID : "",
            _ => "",
        };
    }

    public void Print(string line) => log.Add(line);

    /// <summary>Records for every profile of the configuration, so a profile's events show from its creation on.</summary>
    public void ListenToConfiguredProfiles()
    {
        var data = MediaraInitialize.data;
        if (data == null) return;
        foreach (var d in data.banners) Listen(d.token, d.ID, "Banner");
        foreach (var d in data.interstitials) Listen(d.token, d.ID, "Interstitial");
        foreach (var d in data.rewardeds) Listen(d.token, d.ID, "Rewarded");
    }

    public void Listen(MediaraAdProfile profile, string format)
    {
        if (profile != null && profile.IsInitialized()) Listen(profile.token, profile.GetProfileID(), format);
    }

    /// <summary>Event records for a profile's token, each printing the event, so the demo shows the order they come in.</summary>
    void Listen(string token, string id, string format)
    {
        if (string.IsNullOrEmpty(token) || events == null) return;
        Action<string> say = name => Print("event: " + format + " " + name + " (" + id + ")");
        switch (format)
        {
            case "Banner":
                if (events.GetBannerEvent(token) != null) return;
                var b = new BannerEvent { token = token };
                b.onBannerCreate.AddListener(() => say("Create")); b.onBannerLoad.AddListener(() => say("Load"));
                b.onBannerFailToLoad.AddListener(() => say("FailToLoad")); b.onBannerShow.AddListener(() => say("Show"));
                b.onBannerOpen.AddListener(() => say("Open")); b.onBannerHide.AddListener(() => say("Hide"));
                b.onBannerDestroy.AddListener(() => say("Destroy"));
                events.bannerEvents.Add(b);
                break;
            case "Interstitial":
                if (events.GetInterstitialEvent(token) != null) return;
                var i = new InterstitialEvent { token = token };
                i.onInterstitialCreate.AddListener(() => say("Create")); i.onInterstitialLoad.AddListener(() => say("Load"));
                i.onInterstitialFailToLoad.AddListener(() => say("FailToLoad")); i.onInterstitialShow.AddListener(() => say("Show"));
                i.onInterstitialClose.AddListener(() => say("Close")); i.onInterstitialDestroy.AddListener(() => say("Destroy"));
                events.interstitialEvents.Add(i);
                break;
            default:
                if (events.GetRewardedEvent(token) != null) return;
                var r = new RewardedEvent { token = token };
                r.onRewardedCreate.AddListener(() => say("Create")); r.onRewardedLoad.AddListener(() => say("Load"));
                r.onRewardedFailToLoad.AddListener(() => say("FailToLoad")); r.onRewardedShow.AddListener(() => say("Show"));
                r.onRewardedFinish.AddListener(() => say("Finish (grant the reward)")); r.onRewardedDestroy.AddListener(() => say("Destroy"));
                events.rewardedEvents.Add(r);
                break;
        }
    }
}
