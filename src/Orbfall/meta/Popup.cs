using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Base of every popup. Its opening animation is its animator's default state; <see cref="Close"/> raises
/// <see cref="OnClose"/>, hands the stacks back to its screen, plays "Close" and destroys the popup 0.5 s later.
/// Until its opening has played (<see cref="OpeningTime"/>) it takes no press, by pointer or key: a click or a
/// Space meant for what stood there before must not press what the popup put in its place.
/// </summary>
public class Popup : Component
{
    public const string CloseState = "Close";
    public const float CloseDelay = 0.5f;
    /// <summary>Seconds (real time) of the opening pop, in which the popup ignores presses.</summary>
    public const float OpeningTime = 0.3f;

    public BaseScreen ParentScreen;
    public event Action OnOpen;
    public event Action OnClose;
    protected Animator animator;
    bool closing;

    public bool IsClosing => closing;

    public override void OnCreate()
    {
        animator = GetComponent<Animator>();
        PopupOpening.Guard(this);
    }

    /// <summary>Still opening: presses on it are ignored.</summary>
    public bool IsOpening => GetComponent<PopupOpening>() is { Done: false };

    /// <summary>The first frame after creation; subclasses that override it call this first or <see cref="RaiseOpen"/>.</summary>
    public override void OnStart() => RaiseOpen();

    protected void RaiseOpen() => OnOpen?.Invoke();

    public void Close()
    {
        // A second close while the close animation runs would pop the entry of the popup below.
        if (closing) return;
        closing = true;
        OnClose?.Invoke();
        if (ParentScreen != null) ParentScreen.ClosePopup();
        if (animator != null)
        {
            animator.Play(CloseState);
            StartCoroutine(DestroyPopup());
        }
        else Entity.Destroy(Entity);
    }

    IEnumerator DestroyPopup()
    {
        yield return new WaitForSeconds(CloseDelay);
        Entity.Destroy(Entity);
    }
}
