using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The game's button: on a primary click it plays "Pressed", raises <see cref="onClick"/> 0.1 s later and
/// ignores further clicks for 0.5 s, so a double tap acts once and the press is seen before the action.
/// </summary>
public sealed class AnimatedButton : Component, IPointerClickHandler
{
    public const float ClickDelay = 0.1f;
    public const float BlockTime = 0.5f;
    public const string PressedTrigger = "Pressed";

    public bool Interactable = true;
    public event Action onClick;
    Animator animator;
    bool blockInput;

    public override void OnStart() => animator = GetComponent<Animator>();

    // Hiding the button stops the routine that would end the block; without this a button hidden
    // within half a second of a tap would ignore every tap once shown again.
    public override void OnDisable() => blockInput = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Click();
    }

    /// <summary>A click as the primary pointer makes it; keys and gamepads press buttons through this too.</summary>
    public void Click()
    {
        if (!Interactable || blockInput) return;
        blockInput = true;
        Press();
        StartCoroutine(Unblock());
    }

    public void Press()
    {
        if (!IsActiveAndEnabled) return;
        animator?.SetTrigger(PressedTrigger);
        StartCoroutine(RaiseClick());
    }

    IEnumerator RaiseClick()
    {
        yield return new WaitForSeconds(ClickDelay);
        onClick?.Invoke();
    }

    IEnumerator Unblock()
    {
        yield return new WaitForSeconds(BlockTime);
        blockInput = false;
    }
}
