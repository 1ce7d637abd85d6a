/*
 * Plays the loop from home through a won level 1 back to the map, and counts how often the map's
 * draw list changes when nobody touches it. The loop test runs on GameLoopRig with real scene
 * changes and lets AutoPlayer play the level. The idle test runs on MapRig and uses ChangedFrames,
 * which compares RenderList.Version from step to step.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;
using Xunit.Abstractions;
using static Orbfall.Tests.Map.MapRig;

namespace Orbfall.Tests.Map;

/// <summary>The map inside the game's whole loop, and what the map costs while nobody touches it.</summary>
public class LevelMapLoopTests
{
    readonly ITestOutputHelper output;
    public LevelMapLoopTests(ITestOutputHelper output) => this.output = output;

    static void Click(HeadlessHost host, Entity e) => GameLoopRig.Click(host, e);

    /// <summary>
    /// Each scene must have arrived, with its fade gone, before the next tap, hence WaitForScene
    /// after every tap that changes scene.
    /// </summary>
    [Fact]
    public void Home_to_map_to_level_1_won_by_the_autoplay_and_back_to_the_map_with_level_2_current_and_the_avatar_walked_there()
    {
        using var game = new GameLoopRig();
        var host = game.Host;
        Click(host, Entity.Find("PlayButton"));
        GameLoopRig.WaitForScene(host, SceneNames.LevelMap);

        var map = LevelMapScene.Last;
        Assert.Equal(Look.Current, LookOf(map.Buttons[0]));
        Click(host, map.Buttons[0].Entity);
        var start = Entity.FindObjectOfType<StartGamePopup>();
        Assert.NotNull(start);
        Assert.Equal(1, start.numLevel);
        Click(host, start.Entity.FindDeep("PlayButton"));
        GameLoopRig.WaitForScene(host, SceneNames.Game);

        var play = PlayScene.Last;
        Assert.Equal(1, play.Screen.LevelInfo.Number);
        var bot = new AutoPlayer(host);
        bool won = bot.PlayLevel();
        // The trace is written before the assertion so that a lost game still shows its shots.
        foreach (var line in bot.Trace) output.WriteLine(line);
        Assert.True(won, "the autoplay did not win level 1");
        Assert.True(host.StepUntil(() => Entity.FindObjectOfType<WinPopup>() != null, 300), "no win popup");
        host.StepSeconds(1f);
        var win = Entity.FindObjectOfType<WinPopup>();
        Click(host, win.Entity.FindDeep("NextButton"));
        GameLoopRig.WaitForScene(host, SceneNames.LevelMap);

        // The map was loaded anew, so its scene object is fetched again; the earlier one belongs
        // to the first visit.
        map = LevelMapScene.Last;
        Assert.Equal(2, Prefs.GetInt(PlayerKeys.NextLevel));
        Assert.Equal(Look.Played, LookOf(map.Buttons[0]));
        Assert.InRange(YellowStars(map.Buttons[0]), 1, 3);
        Assert.Equal(Look.Current, LookOf(map.Buttons[1]));
        // The walk must begin at level 1's button and, once IsWalking ends, leave the avatar above
        // level 2's.
        Assert.Same(map.Buttons[0], map.Screen.WalkFrom);
        Assert.True(host.StepUntil(() => !map.Screen.IsWalking, 300));
        Assert.True(Near(map.Screen.Avatar.Entity.Position, Above(map.Buttons[1])));
        Assert.Equal(GameConfiguration.Load().MaxLives, Prefs.GetInt(PlayerKeys.NumLives)); // a win costs no life
    }

    /// <summary>Frames among the next <paramref name="frames"/> whose draw list differed from the frame before.</summary>
    static int ChangedFrames(HeadlessHost host, int frames)
    {
        // The starting version is read before the first step, so a change in that step counts. A
        // frame counts once however far the version moved.
        int changed = 0, version = RenderList.Version;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            if (RenderList.Version != version) changed++;
            version = RenderList.Version;
        }
        return changed;
    }

    /// <summary>
    /// Runs once on a fresh map and once with stored progress as after winning level 3, where the
    /// avatar walks to level 4 first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_untouched_map_draws_nothing_new_for_five_seconds_once_the_avatar_stands(bool afterAWin)
    {
        using var rig = new MapRig(afterAWin ? () =>
        {
            Prefs.SetInt(PlayerKeys.NextLevel, 4);
            Prefs.SetInt(PlayerKeys.UnlockedNextLevel, 1);
            Prefs.SetInt(PlayerKeys.LastSelectedLevel, 3);
        } : null);
        // Counted before WaitForAvatar, which would use up the walk. Seconds become frames at 60
        // per second.
        int walking = afterAWin ? ChangedFrames(rig.Host, (int)((LevelScreen.WalkDelay + LevelScreen.WalkDuration) * 60)) : 0;
        rig.WaitForAvatar();
        rig.Host.StepSeconds(1f); // the locks' one wiggle
        // The banner and the video button arrive once, when the sandbox networks have loaded them.
        Assert.True(rig.Host.StepUntil(() => MapAdBindings.Last.Banner.banner.IsVisible && MapAdBindings.Last.RewardedButton.Entity.ActiveSelf, 300));
        int idle = ChangedFrames(rig.Host, 5 * 60);
        output.WriteLine("frames with a changed draw list: " + walking + " while walking, " + idle + " in 5 s idle");
        // Proves that the counter notices movement; without it, an idle count of 0 could come from
        // a version that never changes.
        if (afterAWin) Assert.True(walking > 40, "the walk changed only " + walking + " frames: the count sees nothing");
        Assert.Equal(0, idle);
    }
}
