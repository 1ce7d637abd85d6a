using System.Text;
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Play;
using Xunit;

namespace Orbfall.Tests.Settings;

/// <summary>No setting changes the rules: the same level, seed and hand give the same board, score and shots with every setting on.</summary>
public class RulesUnchangedTests
{
    /// <summary>Every setting a player may change, turned away from its first value.</summary>
    static void EverySettingOn()
    {
        ColorSymbols.Set(true);
        CalmMotion.Set(true);
        TextSize.Set(TextSize.Level.Larger);
        Volumes.SetMusic(0);
        Volumes.SetEffects(35);
        Prefs.SetInt(PlayerKeys.SoundEnabled, 0);
        Prefs.SetInt(PlayerKeys.MusicEnabled, 0);
        Assert.Null(ControlBindings.SetKey(GameControls.Fire, Key.Q));
        Assert.Null(ControlBindings.SetPadButton(GameControls.Booster1, GamepadButton.DPadUp));
    }

    static string Play(int level, bool settingsOn)
    {
        // The seed covers the level's shuffled colour order as well as the game's random numbers.
        using var rig = new PlayRig(level, () =>
        {
            ListShuffle.Seed(7);
            if (settingsOn) EverySettingOn();
        });
        try
        {
            rig.WaitForStart();
            var bot = rig.Bot();
            bot.PlayLevel(maxShots: 14);
            rig.Host.StepSeconds(2f);
            var sb = new StringBuilder();
            sb.Append("score ").Append(rig.Logic.GameState.Score).Append(" left ").Append(rig.Player.NumBubblesLeft)
              .Append(" shots ").Append(bot.Shots).Append(" won ").Append(rig.Logic.GameWon).Append(" lost ").Append(rig.Logic.GameLost)
              .Append(" next random ").Append(Rng.Range(0, 1_000_000)).Append('\n');
            var tiles = rig.Level.Tiles;
            for (int r = 0; r < tiles.Count; r++)
            {
                foreach (var b in tiles[r])
                    sb.Append(b == null ? "." : b is ColorBubble c ? c.Type + (c.CoverType == CoverType.None ? "" : "/" + c.CoverType) : b.GetType().Name).Append(' ');
                sb.Append('\n');
            }
            return sb.ToString();
        }
        finally
        {
            ControlBindings.ResetToDefaults();
            TextSize.Set(TextSize.Level.Normal);
            CalmMotion.Set(false);
            ColorSymbols.Set(false);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Every_setting_on_gives_the_same_board_score_and_shots(int level)
    {
        // A first play makes what is made once per process (pictures, pools' templates), so the two compared start alike.
        Play(level, settingsOn: false);
        string plain = Play(level, settingsOn: false);
        string withSettings = Play(level, settingsOn: true);
        Assert.Contains("shots ", plain);
        Assert.DoesNotContain("shots 0 ", plain);
        Assert.Equal(plain, withSettings);
    }
}
