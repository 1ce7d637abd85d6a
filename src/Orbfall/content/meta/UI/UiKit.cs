using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Small builders for the designed screens: rectangles placed by anchor, images, labels, the game's
/// candy buttons with their press animation and click sound, switches, and the popup frame with its
/// opening and "Close" animations. Positions are canvas units of the 540×960 reference layout.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static Sprite Art(string path) => Resources.Load<Sprite>(path);

    /// <summary>
    /// A rectangle anchored at a point of its parent. The pivot is the same point, so an anchor at an edge
    /// measures <paramref name="position"/> from that edge; inside the parent (a row of buttons) the
    /// rectangle is centred on its anchor instead.
    /// </summary>
    public static RectTransform Rect(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchorsAndPivot(anchor);
        if (!OnEdgeOrCentre(anchor.X) || !OnEdgeOrCentre(anchor.Y)) rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    static bool OnEdgeOrCentre(float a) => a == 0f || a == 0.5f || a == 1f;

    /// <summary>One line in its box in either language: a longer text gets smaller, down to <paramref name="minSize"/>.</summary>
    public static Text OneLine(Text text, int minSize)
    {
        text.Wrap = false;
        text.BestFit = true;
        text.BestFitMinSize = minSize;
        return text;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Stretch(Entity parent, string name)
    {
        var rt = RectTransform.Create(name, parent);
        rt.StretchToParent();
        return rt;
    }

    public static Image Image(Entity parent, string name, string spritePath, Vector2 anchor, Vector2 position, Vector2 size, bool sliced = false)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var img = rt.Entity.AddComponent<Image>();
        img.Sprite = spritePath == null ? null : Art(spritePath);
        img.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A text in the given look (see <see cref="TextStyles"/>).</summary>
    public static Text Label(Entity parent, string name, string value, TextStyle style, Vector2 anchor, Vector2 position, Vector2 size) =>
        Styled(Rect(parent, name, anchor, position, size).Entity, value, style);

    /// <summary>A text in the given look that fills its parent.</summary>
    public static Text FillLabel(Entity parent, string name, string value, TextStyle style) =>
        Styled(Stretch(parent, name).Entity, value, style);

    /// <summary>A label showing one word of the word table, in the given look.</summary>
    public static Text Word(Entity parent, string name, WordIDs word, TextStyle style, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var text = Label(parent, name, "", style, anchor, position, size);
        text.Entity.AddComponent<LocalizedText>().Word = word;
        return text;
    }

    /// <summary>A text with its look given piece by piece, for tools' screens (the level editor); the game's screens use named styles.</summary>
    public static Text Label(Entity parent, string name, string value, int fontSize, Color32 color, Vector2 anchor, Vector2 position, Vector2 size,
        bool bold = true, Color32 outline = default, float outlineSize = 0f, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(parent, name, value, new TextStyle(fontSize, color, bold, outline, outlineSize, alignment), anchor, position, size);

    /// <summary>A label showing one word of the word table, its look given piece by piece.</summary>
    public static Text Word(Entity parent, string name, WordIDs word, int fontSize, Color32 color, Vector2 anchor, Vector2 position, Vector2 size,
        bool bold = true, Color32 outline = default, float outlineSize = 0f) =>
        Word(parent, name, word, new TextStyle(fontSize, color, bold, outline, outlineSize), anchor, position, size);

    static Text Styled(Entity e, string value, TextStyle style)
    {
        var text = e.AddComponent<Text>();
        text.Value = value ?? "";
        style.ApplyTo(text);
        return text;
    }

    /// <summary>
    /// The game's button: a sliced candy picture, optionally an icon and a label, the "Pressed" squash,
    /// a soft click sound, and <paramref name="onClick"/> raised by the button 0.1 s after the tap.
    /// </summary>
    public static AnimatedButton Button(Entity parent, string name, string spritePath, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, string iconPath = null, float iconSize = 0f)
    {
        var img = Image(parent, name, spritePath, anchor, position, size, sliced: spritePath != null && spritePath.StartsWith("UI/Button", StringComparison.Ordinal));
        img.RaycastTarget = true;
        var e = img.Entity;
        var button = e.AddComponent<AnimatedButton>();
        if (onClick != null) button.onClick += onClick;
        var sound = e.AddComponent<PlaySound>();
        button.onClick += () => sound.Play("Button");
        var animator = e.AddComponent<Animator>();
        animator.AddState("Idle", null);
        var pressed = new AnimationClip("Pressed", 0.18f);
        pressed.Scale(0f, 1f).Scale(0.07f, 0.88f).Scale(0.18f, 1f);
        animator.AddState("Pressed", pressed, next: "Idle");
        animator.AddTransition(AnimatedButton.PressedTrigger, "Pressed");
        if (iconPath != null) Image(e, "Icon", iconPath, Center, new Vector2(0, 3), new Vector2(iconSize, iconSize));
        return button;
    }

    /// <summary>A button with a word of the word table as its label.</summary>
    public static AnimatedButton WordButton(Entity parent, string name, string spritePath, Vector2 anchor, Vector2 position, Vector2 size,
        WordIDs word, int fontSize, Action onClick)
    {
        var b = Button(parent, name, spritePath, anchor, position, size, onClick);
        Word(b.Entity, "Label", word, TextStyles.ButtonLabel.Sized(fontSize), Center, new Vector2(0, 3), size - new Vector2(16, 8));
        return b;
    }

    /// <summary>
    /// An on/off switch: a slider from 0 to 1 drawn as a track with a knob. A tap flips it (a slider would
    /// take the tap's place along the track instead, which on a switch this small is a guess).
    /// <paramref name="onChanged"/> runs after each change of value.
    /// </summary>
    public static Slider Switch(Entity parent, string name, Vector2 anchor, Vector2 position, Action onChanged)
    {
        var track = Image(parent, name, "UI/SwitchOn", anchor, position, new Vector2(110, 52));
        track.RaycastTarget = true;
        var e = track.Entity;
        var knob = Image(e, "Knob", "UI/SwitchKnob", new Vector2(1, 0.5f), new Vector2(-2, 0), new Vector2(48, 48));
        var slider = e.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.WholeNumbers = true;
        slider.Interactable = false; // the switch's own tap handler sets the value
        slider.DisabledTint = Color32.White;
        var look = e.AddComponent<SwitchLook>();
        look.slider = slider;
        look.track = track;
        look.knob = knob.Entity.GetComponent<RectTransform>();
        look.onSprite = Art("UI/SwitchOn");
        look.offSprite = Art("UI/SwitchOff");
        var sound = e.AddComponent<PlaySound>();
        slider.OnValueChanged += _ => { look.Show(slider.Value); onChanged?.Invoke(); };
        look.tapped += () => sound.Play("Button");
        return slider;
    }

    /// <summary>
    /// The frame of a popup: a canvas group for fading, a cream panel with a header ribbon holding
    /// <paramref name="title"/>, and the animator whose default state is the opening pop and whose "Close"
    /// state shrinks and fades it away.
    /// </summary>
    public static Entity PopupFrame(Entity root, Vector2 size, WordIDs? title, string fixedTitle = null)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.StretchToParent();
        root.AddComponent<CanvasGroup>();
        var panel = Image(root, "Frame", "UI/Panel", Center, Vector2.Zero, size, sliced: true);
        panel.RaycastTarget = true; // taps on the panel stay on the popup
        var header = Image(panel.Entity, "Header", "UI/PanelHeader", Top, new Vector2(0, 26), new Vector2(size.X * 0.72f, 76), sliced: true);
        // Clear of the plate's rounded ends: a long title gets smaller rather than touching them.
        var titleSize = new Vector2(size.X * 0.72f - 56f, 64);
        var titleText = title.HasValue
            ? Word(header.Entity, "Title", title.Value, TextStyles.PopupTitle, Center, new Vector2(0, 4), titleSize)
            : Label(header.Entity, "Title", fixedTitle ?? "", TextStyles.PopupTitle, Center, new Vector2(0, 4), titleSize);
        // One line inside the ribbon in either language: a long title ("Bölümü geçemedin") gets smaller instead.
        titleText.Wrap = false;
        titleText.BestFit = true;
        titleText.BestFitMinSize = 22;

        var animator = root.AddComponent<Animator>();
        var open = new AnimationClip("Open", 0.3f);
        open.Alpha(0f, 0f).Alpha(0.15f, 1f);
        open.Scale(0f, 0.6f).Scale(0.2f, 1.06f).Scale(0.3f, 1f);
        animator.AddState("Open", open);
        var close = new AnimationClip(Popup.CloseState, 0.25f);
        close.Scale(0f, 1f).Scale(0.25f, 0.7f);
        close.Alpha(0f, 1f).Alpha(0.25f, 0f);
        animator.AddState(Popup.CloseState, close);
        return panel.Entity;
    }

    /// <summary>
    /// The round close button on a popup's top-right corner, out on the frame's edge: clear of the title plate
    /// (which ends short of it in every frame width) and of a card laid over the content. Back presses it.
    /// </summary>
    public static AnimatedButton CloseButton(Entity frame, Action onClick)
    {
        var button = Button(frame, "CloseButton", "UI/RoundRed", new Vector2(1, 1), new Vector2(12, 14), new Vector2(68, 68), onClick, "UI/IconClose", 36);
        var root = frame.Parent ?? frame;
        (root.GetComponent<PopupKeys>() ?? root.AddComponent<PopupKeys>()).CloseButton = button;
        return button;
    }

    /// <summary>A popup's keys: the button that has the focus when it opens (Enter presses it) and, where the popup has
    /// no round close button, the one Back presses.</summary>
    public static void Keys(Entity root, Component main, AnimatedButton close = null)
    {
        var keys = root.GetComponent<PopupKeys>() ?? root.AddComponent<PopupKeys>();
        keys.MainButton = main;
        if (close != null) keys.CloseButton = close;
    }

    /// <summary>
    /// A level slider from 0 to 100 %: a track, its fill up to the value and a knob, dragged or pressed along by
    /// the pointer and stepped by 10 with left and right when it has the focus.
    /// </summary>
    public static Slider LevelSlider(Entity parent, string name, Vector2 anchor, Vector2 position, float width, Action onChanged)
    {
        var track = Image(parent, name, "UI/SwitchOff", anchor, position, new Vector2(width, 24), sliced: true);
        track.RaycastTarget = true;
        var e = track.Entity;
        var fillArea = Stretch(e, "FillArea");
        var fill = Image(fillArea.Entity, "Fill", "UI/SwitchOn", Center, Vector2.Zero, Vector2.Zero, sliced: true);
        fill.GetComponent<RectTransform>().StretchToParent();
        var knob = Image(e, "Knob", "UI/SwitchKnob", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var knobRt = knob.GetComponent<RectTransform>();
        knobRt.Pivot = new Vector2(0.5f, 0.5f);
        var slider = e.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = Volumes.Full;
        slider.WholeNumbers = true;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = knobRt;
        slider.DisabledTint = Color32.White;
        var steps = e.AddComponent<SliderSteps>();
        steps.Slider = slider;
        slider.OnValueChanged += _ => onChanged?.Invoke();
        return slider;
    }

    /// <summary>
    /// A chooser: the current choice between two round arrow buttons; <paramref name="value"/> is the text in the
    /// middle, which its owner keeps up to date.
    /// </summary>
    public static Entity Chooser(Entity parent, string name, Vector2 anchor, Vector2 position, float width, Action onPrev, Action onNext, out Text value)
    {
        var chooser = Rect(parent, name, anchor, position, new Vector2(width, 68)).Entity;
        Image(chooser, "Back", "UI/ButtonPurple", Center, Vector2.Zero, new Vector2(width - 70, 52), sliced: true).Color = new Color32(255, 255, 255, 190);
        value = Label(chooser, "Value", "", TextStyles.LanguageName.Sized(22), Center, new Vector2(0, 3), new Vector2(width - 130, 44));
        value.Wrap = false;
        value.BestFit = true; // a long choice ("Daha büyük" at the larger size) shrinks to its place
        value.BestFitMinSize = 14;
        Button(chooser, "Prev", "UI/RoundBlue", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(60, 60), onPrev, "UI/IconArrowLeft", 32);
        Button(chooser, "Next", "UI/RoundBlue", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(60, 60), onNext, "UI/IconArrowRight", 32);
        return chooser;
    }

    /// <summary>
    /// A scrolling list under a popup's header: a view at <paramref name="position"/> from its parent's top that
    /// clips and drags (also from between the rows), and the returned "Rows" rectangle, its content, whose height
    /// the caller sets once the rows are in.
    /// </summary>
    public static RectTransform ScrollList(Entity parent, Vector2 position, Vector2 size)
    {
        var view = Rect(parent, "List", Top, position, size);
        var catcher = view.Entity.AddComponent<Image>();
        catcher.Color = Color32.Clear;
        catcher.RaycastTarget = true;
        var scroll = view.Entity.AddComponent<ScrollRect>();
        var content = Rect(view.Entity, "Rows", Top, Vector2.Zero, new Vector2(size.X, 0));
        scroll.Content = content;
        return content;
    }
}
