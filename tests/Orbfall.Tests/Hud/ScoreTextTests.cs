/*
 * Follows a floating score number from its pool, through its fade, back into the pool and out
 * again, by stepping the rig's host and reading the text's alpha. A second test compares the
 * sorting order of its canvas with that of the screen canvas.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Hud;

public class ScoreTextTests
{
    readonly HudRig rig = new();

    /// <summary>Seconds from now until the number has gone back to its pool.</summary>
    float SecondsShown(Entity number)
    {
        double from = Time.TimeAsDouble;
        // The wait is limited to 200 steps, so a number that never goes inactive fails here
        // instead of hanging the test.
        Assert.True(rig.Host.StepUntil(() => !number.ActiveSelf, 200));
        return (float)(Time.TimeAsDouble - from);
    }

    [Fact]
    public void A_number_shows_one_second_fades_and_is_back_in_its_pool_at_1_2_s_and_a_reused_one_fades_earlier()
    {
        // With a single number in the pool, the second GetObject has to hand out the same entity.
        var pool = HudContent.BuildScoreTextPool(Entity.Create("Board"), 1);
        pool.Initialize();
        var number = pool.GetObject();
        var text = number.GetComponent<ScoreText>();
        text.Initialize(10);
        Assert.Equal(("10", "10"), (text.scoreText.Value, text.scoreTextBorder.Value));

        rig.Host.StepSeconds(0.95f);
        Assert.Equal(1f, text.scoreText.Alpha);
        rig.Host.StepSeconds(0.15f);
        Assert.InRange(text.scoreText.Alpha, 0.1f, 0.9f);
        // 0.95 s and 0.15 s have already passed, so 1.1 is added to get the whole time shown.
        Assert.InRange(SecondsShown(number) + 1.1f, 1.18f, 1.24f);
        Assert.Equal(1, pool.IdleCount);

        // Taken again: the time of the last fade is already counted, so this use fades about 0.2 s sooner.
        var again = pool.GetObject();
        Assert.Same(number, again);
        text.Initialize(10);
        // The fade left the alpha low, so Initialize has to bring both texts back to full.
        Assert.Equal((1f, 1f), (text.scoreText.Alpha, text.scoreTextBorder.Alpha));
        Assert.InRange(SecondsShown(again), 0.97f, 1.04f);
    }

    [Fact]
    public void Numbers_draw_below_the_screen_canvases()
    {
        var number = HudContent.ScoreTextTemplate.Instantiate(null);
        var canvas = number.GetComponent<Canvas>();
        Assert.Equal(RenderMode.WorldSpace, canvas.RenderMode);
        Assert.True(canvas.SortingOrder < rig.Canvas.SortingOrder);
    }
}
