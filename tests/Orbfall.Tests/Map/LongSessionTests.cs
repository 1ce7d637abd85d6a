using System.Runtime.CompilerServices;
using Orbfall;
using Orbfall.Engine;
using Xunit;
using Xunit.Abstractions;
using static Orbfall.Tests.Map.MapRig;

namespace Orbfall.Tests.Map;

/// <summary>A player's long run of the game: level after level in one process, as the window plays them.</summary>
public class LongSessionTests
{
    readonly ITestOutputHelper output;
    public LongSessionTests(ITestOutputHelper output) => this.output = output;

    static void Click(HeadlessHost host, Entity e) => GameLoopRig.Click(host, e);

    static long HeapAfterCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>From the map: the level's button, its start popup's Play, the autoplay, then back to the map by the
    /// win popup's Next or, lost, by the lose popup's map button.</summary>
    static WeakReference PlayFromTheMap(HeadlessHost host, int level, out bool won)
    {
        var map = LevelMapScene.Last;
        Prefs.SetInt(PlayerKeys.NumLives, GameConfiguration.Load().MaxLives);
        Click(host, map.Buttons[level - 1].Entity);
        var start = Entity.FindObjectOfType<StartGamePopup>();
        Assert.True(start != null && start.numLevel == level, "no start popup for level " + level);
        // What the level brings new is read first, card by card.
        for (int card = 0; card < 20 && start.introCards != null && start.introCards.IsShowing; card++)
            Click(host, start.Entity.FindDeep("IntroOkButton"));
        Click(host, start.Entity.FindDeep("PlayButton"));
        GameLoopRig.WaitForScene(host, SceneNames.Game);
        Assert.Equal(level, PlayScene.Last.Screen.LevelInfo.Number);
        var screen = Weak(PlayScene.Last.Screen);

        won = new AutoPlayer(host).PlayLevel();
        if (won)
        {
            Assert.True(host.StepUntil(() => Entity.FindObjectOfType<WinPopup>() != null, 600), "no win popup on level " + level);
            host.StepSeconds(1f);
            Click(host, Entity.FindObjectOfType<WinPopup>().Entity.FindDeep("NextButton"));
        }
        else
        {
            Assert.True(host.StepUntil(() => Entity.FindObjectOfType<OutOfBubblesPopup>() != null, 600), "no out-of-bubbles popup on level " + level);
            host.StepSeconds(0.5f);
            Click(host, Entity.FindObjectOfType<OutOfBubblesPopup>().Entity.FindDeep("QuitButton"));
            Assert.True(host.StepUntil(() => Entity.FindObjectOfType<LosePopup>() != null, 600), "no lose popup on level " + level);
            host.StepSeconds(1f);
            // The game-over interstitial may cover the lose popup (whether the sandbox fills it depends on the ad
            // package's state of the run): closed as a player closes it, once its close delay allows.
            Assert.True(host.StepUntil(() => !SandboxAdScreen.CoversScreen || SandboxAdScreen.CloseFullScreen(), 900), "the game-over ad never let itself be closed");
            host.Step(2);
            Click(host, Entity.FindObjectOfType<LosePopup>().Entity.FindDeep("MapButton"));
        }
        GameLoopRig.WaitForScene(host, SceneNames.LevelMap);
        host.StepUntil(() => !LevelMapScene.Last.Screen.IsWalking, 300);
        return screen;
    }

    // Not inlined, so no local of the test method holds the screen past this call.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Weak(object o) => new(o);

    [Fact]
    public void Ten_plays_in_one_run_leave_the_heap_where_the_second_left_it()
    {
        using var game = new GameLoopRig();
        var host = game.Host;
        Click(host, Entity.Find("PlayButton"));
        GameLoopRig.WaitForScene(host, SceneNames.LevelMap);

        var screens = new List<WeakReference>();
        long afterSecond = 0;
        // As a player goes: always the current level, the next one after a win, the same again after a loss.
        for (int play = 1; play <= 10; play++)
        {
            int level = PlayerData.NextLevel;
            screens.Add(PlayFromTheMap(host, level, out bool won));
            long heap = HeapAfterCollection();
            output.WriteLine($"play {play}, level {level}: {(won ? "won" : "lost")}, heap after a collection {heap / 1024} KB");
            // The first two plays make what a run keeps (pictures, pools, compiled code, the map's sprites).
            if (play == 2) afterSecond = heap;
        }
        long afterTenth = HeapAfterCollection();

        Assert.True(PlayerData.NextLevel > 5, "the autoplay should win most of the first levels");
        // Nothing of a finished level stays reachable once the map has replaced it, but for the last one, which the
        // play scene's builder keeps for tools and tests (one at a time, replaced by the next).
        int alive = screens.Take(screens.Count - 1).Count(w => w.IsAlive);
        Assert.True(alive == 0, alive + " play screens of finished levels are still alive");
        // Eight more levels may leave a little (texts of new numbers, lists grown to a bigger board), not a level's worth.
        Assert.True(afterTenth - afterSecond < 4L << 20,
            $"the heap grew by {(afterTenth - afterSecond) / 1024} KB from the second level to the tenth");
    }

    /// <summary>
    /// The level tool plays each seed by booting the game again in the same process, on a fresh host, with no
    /// scene change to clean up the last world: nothing of an earlier boot may stay reachable from the new one.
    /// </summary>
    [Fact]
    public void Booting_the_game_again_in_one_process_keeps_nothing_of_the_earlier_boots()
    {
        var screens = new List<WeakReference>();
        try
        {
            for (int boot = 1; boot <= 4; boot++) screens.Add(BootAndPlay(seed: boot));
        }
        finally { InternetConnection.Skipped = false; }
        HeapAfterCollection();

        int alive = screens.Take(screens.Count - 1).Count(w => w.IsAlive);
        Assert.True(alive == 0, alive + " of 3 earlier boots' play screens are still alive");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference BootAndPlay(int seed)
    {
        var host = new HeadlessHost(540, 960, 1f / 60f, seed: seed);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        InternetConnection.Skipped = true;
        OrbfallGame.SelectLevel(1);
        host.LoadScene(SceneNames.Game);
        host.Step(2);
        var bot = new AutoPlayer(host);
        Assert.True(bot.WaitForStart(), "level 1 never became playable");
        for (int shot = 0; shot < 3 && bot.Ready && bot.Logic.GameStarted; shot++)
        {
            bot.PlayOneShot();
            bot.Settle(600);
        }
        return Weak(PlayScene.Last.Screen);
    }
}
