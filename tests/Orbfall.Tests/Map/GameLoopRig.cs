using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Map;

/// <summary>
/// The whole game as the desktop program starts it: booted on a fresh in-memory store, its first scene loaded.
/// The play scene's connectivity check is skipped, so a level started from the map shows its board.
/// </summary>
sealed class GameLoopRig : IDisposable
{
    public readonly HeadlessHost Host;

    public GameLoopRig()
    {
        Host = new HeadlessHost(540, 960);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        InternetConnection.Skipped = true;
        Host.LoadScene(SceneNames.First);
        Host.Step(3);
    }

    public void Dispose() => InternetConnection.Skipped = false;

    /// <summary>Taps the middle of <paramref name="e"/> and lets its button and any popup it opens settle.</summary>
    public static void Click(HeadlessHost host, Entity e)
    {
        Assert.True(e != null && e.ActiveInHierarchy, "nothing to tap");
        host.Click(MapRig.CentreOf(e));
        host.StepSeconds(0.4f);
    }

    /// <summary>Steps until a transition has brought the game into <paramref name="scene"/> and its fade is gone.</summary>
    public static void WaitForScene(HeadlessHost host, string scene)
    {
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == scene && Transition.CanvasObject == null, 240),
            "the game never arrived in " + scene + " (it is in " + SceneManager.ActiveSceneName + ")");
        host.Step(2);
    }
}
