using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A replay watched from the game goes back where it was started from (the level map) a few seconds after its end
/// has been checked, or at once when the player leaves it; the session ends with the replay's play screen.
/// </summary>
public sealed class ReplayReturn : Component
{
    public const float SecondsAfterEnd = 3f;
    double leaveAt = -1;
    static bool leaving;

    public override void OnCreate() => leaving = false;

    public override void Update()
    {
        if (ReplaySession.Result == null || leaving) return;
        if (leaveAt < 0) leaveAt = Time.UnscaledTime + SecondsAfterEnd;
        else if (Time.UnscaledTime >= leaveAt) Leave();
    }

    /// <summary>Leaves the replay for the scene it was started from.</summary>
    public static void Leave()
    {
        if (leaving || ReplaySession.ReturnScene == null) return;
        leaving = true;
        Transition.LoadLevel(ReplaySession.ReturnScene, 0.5f, Color32.Black);
    }
}
