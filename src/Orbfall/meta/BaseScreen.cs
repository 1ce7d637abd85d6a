using System.Numerics;
using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A scene's screen: owns its popups. A popup opens over a black panel that dims and blocks everything
/// behind it; the open popups and their panels are kept on two stacks, so closing removes the topmost.
/// </summary>
public abstract class BaseScreen : Component
{
    public const float PanelAlpha = 220f / 256f;
    public const float PanelFadeTime = 0.2f;

    /// <summary>Parent of the panels and popups.</summary>
    public Canvas Canvas;
    public readonly Stack<Entity> CurrentPopups = new();
    readonly Stack<Entity> currentPanels = new();

    public int PanelCount => currentPanels.Count;

    /// <summary>The screen's start; subclasses run it first in their own.</summary>
    public override void OnStart()
    {
        SoundPlayer.Initialize();
        ColorSymbols.Sync();
        TextSize.Sync();
        CalmMotion.Sync();
        // Keys and gamepads walk every screen; a scene that sets its walk up beforehand keeps its own.
        if (GetComponent<FocusNavigator>() == null) Entity.AddComponent<FocusNavigator>().Screen = this;
    }

    /// <summary>Loads the popup at <paramref name="popupName"/> over a panel; <paramref name="onOpened"/> may be null.</summary>
    public void OpenPopup<T>(string popupName, Action<T> onOpened = null) where T : Popup =>
        StartCoroutine(OpenPopupAsync(popupName, onOpened));

    IEnumerator OpenPopupAsync<T>(string popupName, Action<T> onOpened) where T : Popup
    {
        var request = Resources.LoadAsync<Template>(popupName);
        while (!request.IsDone) yield return null;
        if (request.Asset is not Template template) yield break; // the loader has logged the missing path

        var panel = CreatePanel();
        currentPanels.Push(panel);
        Tweens.Fade(panel.GetComponent<Image>(), PanelAlpha, PanelFadeTime);

        var popupObject = template.Instantiate(Canvas.Entity);
        popupObject.SetAsLastSibling();
        var popup = popupObject.GetComponent<Popup>();
        if (popup != null) popup.ParentScreen = this;
        onOpened?.Invoke(popupObject.GetComponent<T>());
        CurrentPopups.Push(popupObject);
    }

    Entity CreatePanel()
    {
        var panel = Entity.Create("Panel", Canvas.Entity);
        var rt = panel.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        var image = panel.AddComponent<Image>();
        image.Color = new Color32(0, 0, 0, 0);
        image.RaycastTarget = true;
        // Dimmed and covered, the screen behind needs no idle motion.
        panel.AddComponent<AmbientMotionHold>();
        return panel;
    }

    /// <summary>Pops the topmost popup entry and fades out and removes its panel (the popup removes itself).</summary>
    public void ClosePopup()
    {
        if (CurrentPopups.Count == 0) return;
        var top = CurrentPopups.Pop();
        if (top == null || currentPanels.Count == 0) return;
        var panel = currentPanels.Pop();
        var image = panel.GetComponent<Image>();
        if (image == null) { Entity.Destroy(panel); return; }
        Tweens.Kill(image);
        Tweens.Fade(image, 0f, PanelFadeTime).OnComplete(() => Entity.Destroy(panel));
    }

    /// <summary>Closes the topmost popup through its own close.</summary>
    public void CloseCurrentPopup()
    {
        if (CurrentPopups.Count == 0) return;
        var top = CurrentPopups.Peek();
        if (top == null || top.IsDestroyed) return;
        top.GetComponent<Popup>()?.Close();
    }
}
