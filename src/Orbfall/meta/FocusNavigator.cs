using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Walks a screen by keys or a gamepad: the arrows (or d-pad and stick) move the focus to the nearest button
/// in their direction, Tab to the next one, Confirm presses it and Back closes the top popup through its close
/// button, or presses the screen's back button when no popup is open. Inside a popup only its buttons take the
/// focus, starting at its main button. A focused button is pressed exactly as a click would press it.
/// The focus is drawn only for keyboard and gamepad players; the button under the mouse is lit for everyone.
/// Every screen gets one when it starts.
/// </summary>
public sealed class FocusNavigator : Component
{
    public BaseScreen Screen;
    /// <summary>Pressed by Back when no popup is open (the play screen's pause button, the way home…).</summary>
    public AnimatedButton BackButton;
    /// <summary>The screen's button that has the focus first when no popup is open.</summary>
    public Component DefaultFocus;
    /// <summary>False where the keys play instead (the play screen): there only popups take the focus.</summary>
    public bool FocusScreenButtons = true;

    Component focused;
    Entity scope;
    bool scopeKnown, showDefault;
    /// <summary>Confirm has been up since the scope changed: a key held from play or the screen below presses nothing.</summary>
    bool confirmArmed;
    FocusHighlight highlight;
    static readonly List<IPointerClickHandler> found = new();
    readonly List<Component> candidates = new();
    static readonly PointerEventData keyClick = new();

    public Component Focused => focused;

    /// <summary>True while something else listens to the keys and buttons (the controls screen waiting for a new binding).</summary>
    public static bool Suspended;

    public override void OnStart()
    {
        if (Screen == null) Screen = GetComponent<BaseScreen>();
        highlight = FocusHighlight.Create();
    }

    public override void OnDestroy()
    {
        if (highlight != null && !highlight.IsDestroyed) Entity.Destroy(highlight.Entity);
    }

    public override void Update()
    {
        if (Screen == null || Suspended) return;
        // A full-screen ad covers everything: the keys reach nothing under it, and close it once it may be closed.
        if (SandboxAdScreen.CoversScreen)
        {
            if (GameControls.Back.Pressed || GameControls.Confirm.Pressed) SandboxAdScreen.CloseFullScreen();
            return;
        }
        // A scene change under way: its fade takes every click, and the keys wait for the next screen too.
        if (Fading()) return;
        var popup = TopPopup();
        var scopeNow = popup?.Entity;
        if (!scopeKnown || scopeNow != scope)
        {
            scope = scopeNow;
            scopeKnown = true;
            focused = null;
            showDefault = true;
            confirmArmed = !GameControls.Confirm.Down;
        }
        bool confirmPressed = GameControls.Confirm.Pressed && confirmArmed;
        if (!GameControls.Confirm.Down) confirmArmed = true;

        if (GameControls.Back.Pressed)
        {
            if (popup != null) popup.GetComponent<PopupKeys>()?.CloseButton?.Click();
            else if (BackButton != null && BackButton.IsActiveAndEnabled) BackButton.Click();
            return;
        }
        if (popup == null && !FocusScreenButtons) { focused = null; return; }
        if (focused != null && !IsFocusable(focused)) focused = null;

        // A keyboard player sees the focus at once on a new screen or popup, on its main button; the key
        // that brings it only shows it (Confirm presses it).
        bool shownNow = false;
        if (showDefault && Input.LastDevice != InputDevice.Pointer)
        {
            Collect(popup);
            if (candidates.Count > 0)
            {
                focused = DefaultIn(popup);
                showDefault = false;
                shownNow = focused != null;
                FollowScroll();
            }
        }

        bool next = GameControls.FocusNext.Repeated, previous = GameControls.FocusPrevious.Repeated;
        if (next && GameControls.Fine.Down) { next = false; previous = true; }
        Vector2 dir = Vector2.Zero;
        if (GameControls.FocusUp.Repeated) dir = Vector2.UnitY;
        else if (GameControls.FocusDown.Repeated) dir = -Vector2.UnitY;
        else if (GameControls.FocusLeft.Repeated) dir = -Vector2.UnitX;
        else if (GameControls.FocusRight.Repeated) dir = Vector2.UnitX;
        bool confirm = confirmPressed;
        if (!next && !previous && dir == Vector2.Zero && !confirm) return;
        if (shownNow && !confirm) return;

        Collect(popup);
        if (candidates.Count == 0) return;
        if (focused == null)
        {
            focused = DefaultIn(popup);
            // Where no choice is free, the first move only shows the focus and Confirm alone presses nothing.
            if (focused == null)
            {
                if (confirm) return;
                focused = candidates[0];
                FollowScroll();
                return;
            }
            if (!confirm) { FollowScroll(); return; }
        }
        else if (next || previous)
        {
            int i = candidates.IndexOf(focused);
            int n = candidates.Count;
            focused = candidates[((i < 0 ? 0 : i) + (previous ? n - 1 : 1)) % n];
        }
        else if (dir.Y == 0f && dir.X != 0f && focused is IFocusStepper stepper && stepper.Step(dir.X > 0f ? 1 : -1))
        {
            // Left and right change a focused slider in place.
        }
        else if (dir != Vector2.Zero)
        {
            focused = Linked(focused, dir) ?? Nearest(focused, dir) ?? focused;
        }
        FollowScroll();
        if (confirm) Press(focused);
    }

    public override void LateUpdate()
    {
        if (highlight == null) return;
        bool keys = Input.LastDevice != InputDevice.Pointer;
        highlight.ShowFocus(keys && focused != null && IsFocusable(focused) ? Rt(focused) : null);
        highlight.ShowHover(Hovered());
    }

    /// <summary>Presses a focusable element as a primary click would.</summary>
    public static void Press(Component target)
    {
        if (target is AnimatedButton button) { button.Click(); return; }
        if (target is IPointerClickHandler handler)
        {
            keyClick.Button = PointerButton.Left;
            keyClick.Position = keyClick.PressPosition = Rt(target)?.ScreenRect.Center ?? Vector2.Zero;
            keyClick.PointerPress = target.Entity;
            handler.OnPointerClick(keyClick);
        }
    }

    Popup TopPopup()
    {
        if (Screen.CurrentPopups.Count == 0) return null;
        var top = Screen.CurrentPopups.Peek();
        if (top == null || top.IsDestroyed) return null;
        var popup = top.GetComponent<Popup>();
        return popup != null && !popup.IsClosing ? popup : null;
    }

    void Collect(Popup popup)
    {
        candidates.Clear();
        found.Clear();
        Entity.FindObjectsOfType(found);
        foreach (var h in found)
        {
            if (h is not Component c || !IsFocusable(c)) continue;
            if (popup != null ? !Under(c.Entity, popup.Entity) : c.GetComponentInParent<Popup>() != null) continue;
            candidates.Add(c);
        }
        found.Clear();
    }

    bool IsFocusable(Component c)
    {
        if (c == null || c.IsDestroyed || !c.IsActiveAndEnabled || Rt(c) == null) return false;
        if (c is AnimatedButton { Interactable: false }) return false;
        if (!EventSystem.GroupsAllowInteraction(c.Entity)) return false;
        var popup = TopPopup();
        return popup != null ? Under(c.Entity, popup.Entity) : FocusScreenButtons && c.GetComponentInParent<Popup>() == null;
    }

    Component DefaultIn(Popup popup)
    {
        var keys = popup?.GetComponent<PopupKeys>();
        if (keys != null && keys.NoDefaultFocus) return null;
        Component wanted = popup != null ? keys?.MainButton : DefaultFocus;
        return wanted != null && candidates.Contains(wanted) ? wanted : candidates[0];
    }

    /// <summary>The button the focused one names for this direction, when it names one that can take the focus.</summary>
    Component Linked(Component from, Vector2 dir)
    {
        var links = from.GetComponent<FocusLinks>();
        if (links == null) return null;
        var to = dir.Y > 0 ? links.Up : dir.Y < 0 ? links.Down : dir.X < 0 ? links.Left : links.Right;
        return to != null && candidates.Contains(to) ? to : null;
    }

    /// <summary>The closest element whose centre lies within 60° of the direction, nearer along it counting less.</summary>
    Component Nearest(Component from, Vector2 dir)
    {
        var origin = Rt(from).ScreenRect.Center;
        Component best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var d = Rt(c).ScreenRect.Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (across > along * 1.8f) continue;
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    void FollowScroll()
    {
        if (focused == null) return;
        var scroll = focused.GetComponentInParent<ScrollRect>();
        scroll?.ScrollIntoView(Rt(focused).ScreenRect);
    }

    readonly List<Graphic> hits = new();
    Vector2 lastMouse = new(float.NaN, float.NaN);
    Entity lastScope;
    RectTransform hovered;

    /// <summary>The focusable element under the mouse.</summary>
    RectTransform Hovered()
    {
        var mouse = Input.MousePosition;
        // Looked for again when the mouse or the top popup moved, or the lit button moved away (a scrolled map).
        if (mouse == lastMouse && scope == lastScope &&
            (hovered == null || (!hovered.IsDestroyed && hovered.Entity.ActiveInHierarchy && hovered.Contains(mouse)))) return hovered;
        lastMouse = mouse;
        lastScope = scope;
        hovered = null;
        hits.Clear();
        EventSystem.RaycastAll(mouse, hits);
        if (hits.Count == 0) return null;
        for (var e = hits[0].Entity; e != null; e = e.Parent)
        {
            if (e.GetComponent<IPointerClickHandler>() is not Component c || !c.Enabled) continue;
            if ((c is not AnimatedButton b || b.Interactable) && EventSystem.GroupsAllowInteraction(c.Entity)) hovered = Rt(c);
            break;
        }
        return hovered;
    }

    /// <summary>A transition's fade runs (looked for in the world only while its canvas stands).</summary>
    static bool Fading()
    {
        var canvas = Transition.CanvasObject;
        return canvas != null && !canvas.IsDestroyed && Entity.FindObjectOfType<Transition>() != null;
    }

    static bool Under(Entity e, Entity root)
    {
        for (; e != null; e = e.Parent)
            if (e == root) return true;
        return false;
    }

    static RectTransform Rt(Component c) => c?.GetComponent<RectTransform>();
}
