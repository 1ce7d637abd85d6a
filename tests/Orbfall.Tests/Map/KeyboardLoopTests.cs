using Orbfall;
using Orbfall.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Tests.Map;

/// <summary>The whole game with the keyboard alone: home, map, start popup, level 1 won, back on the map.</summary>
public class KeyboardLoopTests
{
    readonly ITestOutputHelper output;
    public KeyboardLoopTests(ITestOutputHelper output) => this.output = output;

    static float AngleOf(System.Numerics.Vector2 d) => MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;

    /// <summary>Turns the keys' aim to <paramref name="target"/> degrees: whole-degree taps, then fine taps with Shift.</summary>
    static void TurnTo(HeadlessHost host, KeyAim aim, float target)
    {
        for (int guard = 0; guard < 400; guard++)
        {
            float d = target - aim.Angle;
            if (MathF.Abs(d) < KeyAim.FineTapStep * 0.6f) return;
            var key = d > 0 ? Key.Left : Key.Right;
            if (MathF.Abs(d) >= KeyAim.TapStep * 0.9f) { host.TapKey(key); continue; }
            host.PressKey(Key.LeftShift);
            host.TapKey(key);
            host.ReleaseKey(Key.LeftShift);
            host.Step();
        }
    }

    [Fact]
    public void Level_1_is_won_from_the_home_screen_with_keys_only()
    {
        using var game = new GameLoopRig();
        var host = game.Host;
        // Enter presses the focused Play button.
        host.TapKey(Key.Enter);
        GameLoopRig.WaitForScene(host, SceneNames.LevelMap);

        // On the map the focus starts on the current level; Enter opens its start popup, whose Play has the focus.
        var map = LevelMapScene.Last;
        host.TapKey(Key.Enter);
        host.StepSeconds(0.5f);
        var start = Entity.FindObjectOfType<StartGamePopup>();
        Assert.NotNull(start);
        Assert.Equal(1, start.numLevel);
        host.TapKey(Key.Enter);
        GameLoopRig.WaitForScene(host, SceneNames.Game);

        var play = PlayScene.Last;
        Assert.Equal(1, play.Screen.LevelInfo.Number);
        // The bot only chooses; every aim, swap and shot below is a key.
        var bot = new AutoPlayer(host);
        Assert.True(bot.WaitForStart());
        int shots = 0;
        while (play.Logic.GameStarted && shots < 60)
        {
            if (!bot.Ready) { bot.Settle(); if (!bot.Ready) break; }
            var player = play.Player;
            if (player.EnergyOrbFillLevel >= 1f && !player.IsSpecialBubbleActive)
            {
                host.TapKey(Key.E);
                host.Step(15);
            }
            var best = bot.BestPlan(Colour(player.CurrentBubble));
            if (!player.IsSpecialBubbleActive && player.SecondaryBubble != null && player.SecondaryBubble != player.PrimaryBubble)
            {
                var other = bot.BestPlan(Colour(player.SecondaryBubble));
                if (other.Score > best.Score + 0.5f)
                {
                    host.TapKey(Key.Down);
                    host.StepUntil(() => player.CurrentBubble == player.PrimaryBubble && bot.Ready, 60);
                    host.Step(2);
                    best = other;
                }
            }
            var dir = best.Row >= 0 ? bot.DirectionTo(best.Row, best.Column) : best.Dir;
            TurnTo(host, play.KeyAim, AngleOf(dir));
            output.WriteLine("shot " + shots + " at " + play.KeyAim.Angle.ToString("0.0") + " for (" + best.Row + "," + best.Column + ")");
            host.TapKey(Key.Space);
            shots++;
            bot.Settle();
        }
        Assert.True(play.Logic.GameWon, "level 1 was not won by keys in " + shots + " shots");
        Assert.True(host.StepUntil(() => Entity.FindObjectOfType<WinPopup>() != null, 900), "no win popup");
        host.StepSeconds(1f);

        // Enter presses the win popup's main button, Next, back to the map with level 2 current.
        host.TapKey(Key.Enter);
        GameLoopRig.WaitForScene(host, SceneNames.LevelMap);
        Assert.Equal(2, Prefs.GetInt(PlayerKeys.NextLevel));
        Assert.Equal(0, host.PointerEventsQueued);
        _ = map;
    }

    static ColorBubbleType? Colour(Entity e) => e != null && e.GetComponent<ColorBubble>() is { } c ? c.Type : null;
}
