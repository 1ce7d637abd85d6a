using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The score with its star progress bar. The bar fills from the left with the score's whole percentage of the
/// third threshold; each star marker sits on the bar at its threshold's percentage and lights once, with its
/// trigger "Achieved", its particles and the sound "StarProgressBar", when the score reaches it.
/// </summary>
public sealed class ScoreWidget : Component
{
    /// <summary>The bar's left end lies this far left of its local position.</summary>
    public const float BarLeftEnd = 165f;
    public const string AchievedTrigger = "Achieved";

    public Text scoreText;
    public Image progressBarImage;
    public ScoreStarWidget star1Image, star2Image, star3Image;
    public ParticleSystem star1Particles, star2Particles, star3Particles;
    int star1, star2, star3;
    bool star1Achieved, star2Achieved, star3Achieved;
    // The score climbs by one bubble's points at a time, to a value it never showed before; the texts of the values
    // a level can reach are made as it begins, so no burst makes one.
    string[] scoreTexts = Array.Empty<string>();
    int scoreStep;

    public bool IsStarAchieved(int star) => star switch { 1 => star1Achieved, 2 => star2Achieved, 3 => star3Achieved, _ => false };

    /// <summary>Resets the bar for a new attempt with the level's three star scores.</summary>
    public void Fill(int score1, int score2, int score3)
    {
        if (progressBarImage != null) progressBarImage.FillAmount = 0f;
        star1 = score1;
        star2 = score2;
        star3 = score3;
        star1Image?.Deactivate();
        star2Image?.Deactivate();
        star3Image?.Deactivate();
        UpdateProgressBar(0);
        star1Achieved = star2Achieved = star3Achieved = false;
    }

    /// <summary>Makes the texts of the scores 0, step, 2 step ... count steps (a restart keeps them).</summary>
    public void PrepareScoreTexts(int step, int count)
    {
        if (step <= 0 || count < 0 || (step == scoreStep && count < scoreTexts.Length)) return;
        scoreStep = step;
        scoreTexts = new string[count + 1];
        for (int i = 0; i <= count; i++) scoreTexts[i] = (i * step).ToString();
    }

    string ScoreText(int score) =>
        scoreStep > 0 && score >= 0 && score % scoreStep == 0 && score / scoreStep < scoreTexts.Length
            ? scoreTexts[score / scoreStep]
            : score.ToString();

    // A level with a third threshold of 0 or less is invalid data; the bar then stays empty instead of dividing by 0.
    int GetProgressValue(int value) => star3 > 0 ? value * 100 / star3 : 0;

    public void UpdateProgressBar(int score)
    {
        if (scoreText != null) scoreText.Value = ScoreText(score);
        if (progressBarImage != null) progressBarImage.FillAmount = GetProgressValue(score) / 100f;
        Reach(score, star1, ref star1Achieved, star1Image, star1Particles);
        Reach(score, star2, ref star2Achieved, star2Image, star2Particles);
        Reach(score, star3, ref star3Achieved, star3Image, star3Particles);
        if (progressBarImage == null) return;
        var rect = progressBarImage.GetComponent<RectTransform>();
        float w = rect != null ? rect.Rect.Width : 0f;
        var p = progressBarImage.Entity.LocalPosition;
        Place(star1Image, p + new Vector2(-BarLeftEnd + w * GetProgressValue(star1) / 100f, 0f));
        Place(star2Image, p + new Vector2(-BarLeftEnd + w * GetProgressValue(star2) / 100f, 0f));
        Place(star3Image, p + new Vector2(-BarLeftEnd + w, 0f));
    }

    static void Place(ScoreStarWidget star, Vector2 local)
    {
        if (star != null && star.Entity.LocalPosition != local) star.Entity.LocalPosition = local;
    }

    static void Reach(int score, int threshold, ref bool achieved, ScoreStarWidget star, ParticleSystem particles)
    {
        if (score < threshold || achieved) return;
        achieved = true;
        star?.Activate();
        star?.GetComponent<Animator>()?.SetTrigger(AchievedTrigger);
        particles?.Play();
        SoundPlayer.PlaySoundFx("StarProgressBar");
    }
}
