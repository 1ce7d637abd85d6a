/*
 * Drives score updates through the HUD rig and reads back the score text, the bar's fill, the
 * stars, their markers and the star sound. Each test first calls Fill with three thresholds, which
 * set the scale that the later UpdateScore calls are measured against. The sound count runs on
 * through a test, across updates and a second Fill, so the expected counts are running totals.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Hud;

public class ScoreBarTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the rig of
    /// another.
    /// </summary>
    readonly HudRig rig = new();

    ScoreStarWidget Star(int k) => k switch { 1 => rig.Score.star1Image, 2 => rig.Score.star2Image, _ => rig.Score.star3Image };

    /// <summary>
    /// The percentage is cut down, not rounded: 1499 of 3000 is 49.97 %, expected as 0.49, and 2999
    /// gives 0.99. A star lights exactly at its threshold, so 999 lights none and 1000 lights one.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(999, 0.33f, 0)]
    [InlineData(1000, 0.33f, 1)]
    [InlineData(1499, 0.49f, 1)]
    [InlineData(2999, 0.99f, 2)]
    [InlineData(3000, 1f, 3)]
    [InlineData(4500, 1f, 3)] // above the third threshold the bar shows full
    public void The_bar_fills_by_whole_percentages_and_stars_light_from_their_thresholds(int score, float fill, int stars)
    {
        rig.Score.Fill(1000, 2000, 3000);
        rig.Hud.GameUi.UpdateScore(score);
        Assert.Equal(score.ToString(), rig.Score.scoreText.Value);
        Assert.Equal(fill, rig.Score.progressBarImage.FillAmount, 3);
        for (int k = 1; k <= 3; k++)
        {
            Assert.Equal(k <= stars, Star(k).IsOn);
            Assert.Equal(k <= stars, rig.Score.IsStarAchieved(k));
        }
        // Each star that lights plays its own sound, so a single jump to 3000 must count three.
        Assert.Equal(stars, rig.SoundCount("StarProgressBar"));
    }

    /// <summary>The texts made as a level begins serve the scores they cover; any other score is written out.</summary>
    [Fact]
    public void Prepared_score_texts_show_the_same_numbers_as_scores_beyond_them()
    {
        rig.Score.Fill(1000, 2000, 3000);
        rig.Score.PrepareScoreTexts(10, 5);
        // The list has multiples of 10, a score between two of them (35) and a large one (1230),
        // and it also goes down again, so the text must follow the score and not the order of
        // calls.
        foreach (int score in new[] { 0, 10, 50, 60, 35, 1230, 40 })
        {
            rig.Hud.GameUi.UpdateScore(score);
            Assert.Equal(score.ToString(), rig.Score.scoreText.Value);
        }
        // A second table for another bubble score replaces the first.
        rig.Score.PrepareScoreTexts(7, 3);
        // 21 is 3 times 7 and 20 is no multiple of 7, so a score on the new table's step and one
        // off it are both checked.
        rig.Hud.GameUi.UpdateScore(21);
        Assert.Equal("21", rig.Score.scoreText.Value);
        rig.Hud.GameUi.UpdateScore(20);
        Assert.Equal("20", rig.Score.scoreText.Value);
    }

    [Fact]
    public void One_update_can_reach_two_stars_each_with_its_own_effects_and_a_star_lights_only_once()
    {
        rig.Score.Fill(1000, 2000, 3000);
        rig.Hud.GameUi.UpdateScore(1500);
        Assert.Equal(1, rig.SoundCount("StarProgressBar"));
        // The step from 1500 to 3000 passes the thresholds at 2000 and 3000 together: one earlier
        // sound plus two makes three.
        rig.Hud.GameUi.UpdateScore(3000);
        Assert.Equal(3, rig.SoundCount("StarProgressBar"));
        Assert.True(Star(2).GetComponent<Animator>().IsInState(ScoreWidget.AchievedTrigger));
        Assert.True(Star(3).GetComponent<Animator>().IsInState(ScoreWidget.AchievedTrigger));
        rig.Host.Step();
        Assert.True(rig.Score.star2Particles.IsPlaying);
        Assert.True(rig.Score.star3Particles.IsPlaying);
        rig.Hud.GameUi.UpdateScore(3500);
        Assert.Equal(3, rig.SoundCount("StarProgressBar"));
    }

    [Fact]
    public void Markers_sit_on_the_bar_at_their_whole_percentages_and_the_third_at_its_right_end()
    {
        rig.Score.Fill(1000, 2000, 3000);
        var bar = rig.Score.progressBarImage;
        float w = bar.GetComponent<RectTransform>().Rect.Width;
        Assert.Equal(330f, w);
        var p = bar.Entity.LocalPosition;
        // 1000 of 3000 is cut to 33 % and 2000 to 66 %, measured from the bar's left end, which is
        // half the width of 330 to the left of its position.
        Assert.Equal(p.X - 165f + w * 0.33f, Star(1).Entity.LocalPosition.X, 2);
        Assert.Equal(p.X - 165f + w * 0.66f, Star(2).Entity.LocalPosition.X, 2);
        Assert.Equal(p.X + 165f, Star(3).Entity.LocalPosition.X, 2);
        Assert.Equal(p.Y, Star(1).Entity.LocalPosition.Y, 2);
        // On screen the third marker is at the fill's right edge.
        rig.Host.Step();
        var corners = new System.Numerics.Vector2[4];
        bar.RectTransform.GetWorldCorners(corners);
        Assert.Equal(corners[2].X, Star(3).Entity.Position.X, 1);
    }

    [Fact]
    public void Filling_again_for_a_new_attempt_puts_every_star_out_and_lets_them_light_again()
    {
        rig.Score.Fill(1000, 2000, 3000);
        rig.Hud.GameUi.UpdateScore(3000);
        rig.Score.Fill(100, 200, 300);
        Assert.Equal(0f, rig.Score.progressBarImage.FillAmount);
        Assert.Equal("0", rig.Score.scoreText.Value);
        for (int k = 1; k <= 3; k++) Assert.False(Star(k).IsOn);
        rig.Hud.GameUi.UpdateScore(150);
        Assert.True(Star(1).IsOn);
        Assert.False(Star(2).IsOn);
        // Three sounds from the first attempt plus one now, as 150 passes only the new threshold
        // of 100.
        Assert.Equal(4, rig.SoundCount("StarProgressBar"));
    }
}
