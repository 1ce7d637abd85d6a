using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The level map's screen. When the map scene starts it scrolls to the current level (the frontier, or the
/// last button past the end), puts the avatar above it, or, after a win that moved the frontier, walks the
/// avatar there from the level just won. Vertical scrolling stays off until the avatar stands still.
/// </summary>
public sealed class LevelScreen : BaseScreen
{
    public const string ObjectName = "LevelScreen";
    public const float WalkDelay = 0.5f;
    public const float WalkDuration = 0.8f;

    public ScrollRect scrollRect;
    /// <summary>The scroll view's content: every level button is a descendant of it.</summary>
    public Entity scrollView;
    public Template avatarTemplate;

    readonly List<LevelButton> buttons = new();

    public LevelAvatar Avatar { get; private set; }
    public LevelButton TargetButton { get; private set; }
    /// <summary>The button the avatar walks from; null when it was placed without a walk.</summary>
    public LevelButton WalkFrom { get; private set; }
    public bool IsWalking { get; private set; }

    public override void OnStart()
    {
        base.OnStart();
        SetUpMap();
    }

    void SetUpMap()
    {
        if (scrollRect == null || scrollView == null) return;
        scrollRect.Vertical = false;

        if (avatarTemplate != null) Avatar = avatarTemplate.Instantiate(scrollView).GetComponent<LevelAvatar>();

        int frontier = PlayerData.NextLevel;
        buttons.Clear();
        scrollView.GetComponentsInChildren(buttons);
        TargetButton = FindButton(frontier) ?? (buttons.Count > 0 ? buttons[^1] : null);
        if (TargetButton == null)
        {
            // A map without buttons has nothing to scroll to or stand on.
            Log.Warning("The level map has no level buttons.");
            scrollRect.Vertical = true;
            return;
        }

        ScrollTo(TargetButton);
        // Places on the map are kept in the content's own space, so scrolling or a resized window moves them along.
        var goal = AboveInContent(TargetButton);

        var won = Prefs.GetInt(PlayerKeys.UnlockedNextLevel) == 1 ? FindButton(Prefs.GetInt(PlayerKeys.LastSelectedLevel)) : null;
        if (won != null && Avatar != null)
        {
            WalkFrom = won;
            IsWalking = true;
            Avatar.Entity.LocalPosition = AboveInContent(won);
            Tweens.Sequence()
                .AppendInterval(WalkDelay)
                .Append(Tweens.MoveLocal(Avatar.Entity, goal, WalkDuration))
                .AppendCallback(FinishWalk);
            return;
        }

        if (Avatar != null)
        {
            Avatar.Entity.LocalPosition = goal;
            Avatar.StartFloatingAnimation();
        }
        scrollRect.Vertical = true;
    }

    void FinishWalk()
    {
        IsWalking = false;
        if (Avatar != null) Avatar.StartFloatingAnimation();
        if (scrollRect != null) scrollRect.Vertical = true;
    }

    LevelButton FindButton(int numLevel)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].NumLevel == numLevel) return buttons[i];
        return null;
    }

    /// <summary>
    /// Brings the button to the middle of the view when that means moving the content down (it lies in the
    /// upper half); a button low on the map leaves the content where it starts.
    /// </summary>
    void ScrollTo(LevelButton button)
    {
        var content = scrollView.GetComponent<RectTransform>();
        if (content == null) return;
        var space = scrollRect.Entity;
        float contentY = space.InverseTransformPoint(scrollView.Position).Y;
        float buttonY = space.InverseTransformPoint(button.Entity.Position).Y;
        float y = contentY - buttonY + CanvasHeight() * 0.5f;
        var anchored = content.AnchoredPosition;
        if (y < anchored.Y) content.AnchoredPosition = new Vector2(anchored.X, y);
    }

    float CanvasHeight() => Canvas != null ? Canvas.Size.Y : Screen.Height;

    /// <summary>One world unit above the button, where the avatar stands, in the content's space.</summary>
    Vector2 AboveInContent(LevelButton button) =>
        scrollView.InverseTransformPoint(button.Entity.Position + new Vector2(0f, LevelAvatar.WorldUnit));
}
