/*
 * Closes the shared network lists over the rewarded events, whose power-of-two values combine: 18
 * means load and finish.
 */
namespace Mediara.Internal;

/// <summary>A rewarded profile definition.</summary>
public sealed class Rewarded : NetworkAdFormat<Rewarded.CallbackEvent>
{
    [Flags]
    public enum CallbackEvent
    {
        Nothing = 0, OnRewardedCreate = 1, OnRewardedLoad = 2, OnRewardedFailToLoad = 4, OnRewardedShow = 8,
        OnRewardedFinish = 16, OnRewardedDestroy = 32,
    }
}
