using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Keeps a popup deaf while it opens: its canvas group takes no pointer events (it still covers what lies
/// beneath) and the focus walker finds no button in it, until <see cref="Popup.OpeningTime"/> of real time
/// has passed since it was made.
/// </summary>
public sealed class PopupOpening : Component
{
    CanvasGroup group;
    double openedAt;

    public bool Done { get; private set; }

    public static void Guard(Popup popup)
    {
        var opening = popup.GetComponent<PopupOpening>() ?? popup.Entity.AddComponent<PopupOpening>();
        opening.group = popup.GetComponent<CanvasGroup>() ?? popup.Entity.AddComponent<CanvasGroup>();
        opening.group.Interactable = false;
        opening.openedAt = Time.UnscaledTime;
        opening.Done = false;
    }

    public override void Update()
    {
        if (Done || Time.UnscaledTime - openedAt < Popup.OpeningTime - 1e-4) return;
        Done = true;
        if (group != null) group.Interactable = true;
    }
}
