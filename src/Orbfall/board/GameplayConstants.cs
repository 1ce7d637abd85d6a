namespace Orbfall;

/// <summary>Fixed gameplay numbers: seconds for delays and durations, world units or fractions otherwise.</summary>
public static class GameplayConstants
{
    public const int NumBubblesNeededForMatch = 3;
    /// <summary>A bubble's collider radius as a fraction of its picture: smaller than the 0.91 cell step, so board
    /// neighbours never touch each other and a shot stops only when it really reaches a bubble.</summary>
    public const float BubbleColliderRadiusFactor = 0.4f;
    /// <summary>
    /// Used in full for the landed shot and the rows directly above and below it, and halved to
    /// 0.025 two rows away.
    /// </summary>
    public const float BubbleHitStrength = 0.05f;
    public const float TileWidthMultiplier = 0.91f;
    public const float TileHeightMultiplier = 0.85f;
    /// <summary>
    /// Waited between the falling animation's trigger and the removal of the loose bubbles; skipped
    /// when none are loose.
    /// </summary>
    public const float FloatingIslandsRemovalDelay = 0.04f;
    public const float FallingMinXForce = 1.0f;
    public const float FallingMaxXForce = 1.5f;
    public const float FallingMinYForce = 2.0f;
    public const float FallingMaxYForce = 2.5f;
    public const float FallingGravityMultiplier = 4.0f;
    public const float FallingFadeOutDelay = 0.4f;
    public const float FallingFadeOutDuration = 0.25f;
    public const float NewBubbleSpawningDelay = 0.4f;
    public const float VoidChainSpeed = 1.0f;
    public const float VoidChainFinishDelay = 0.5f;
    public const float BubbleBlinkRate = 5.0f;
    public const float LevelScrollSpeed = 0.1f;
    public const float TopPivotHeight = 0.7f;
    public const float BottomPivotHeight = 0.6f;
    public const float WinPopupDelay = 0.5f;
    public const float LosePopupDelay = 0.5f;
    public const float OutOfBubblesPopupDelay = 0.5f;
    public const float EndOfGameBubbleSequenceStartingDelay = 1.0f;
    public const float EndOfGameBubbleSequenceSpeed = 0.75f;
}
