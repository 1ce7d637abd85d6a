using Orbfall.Engine;

namespace Orbfall;

/// <summary>The short-lived number over a bubble that left the board; it fades and goes back to its pool.</summary>
public sealed class ScoreText : Component
{
    public float textDuration = 1.0f;
    public float fadeDuration = 0.2f;
    public Text scoreText;
    public Text scoreTextBorder;
    // Not reset when taken again: a reused number starts with the time of its last fade already counted.
    float accTime;

    public override void OnEnable()
    {
        if (scoreText != null) scoreText.Alpha = 1f;
        if (scoreTextBorder != null) scoreTextBorder.Alpha = 1f;
    }

    public void Initialize(int score)
    {
        var text = score.ToString();
        if (scoreText != null) scoreText.Value = text;
        if (scoreTextBorder != null) scoreTextBorder.Value = text;
    }

    public override void Update()
    {
        accTime += Time.DeltaTime;
        if (accTime < textDuration) return;
        accTime = 0f;
        if (scoreText != null) Tweens.Fade(scoreText, 0f, fadeDuration);
        var seq = Tweens.Sequence();
        if (scoreTextBorder != null) seq.Append(Tweens.Fade(scoreTextBorder, 0f, fadeDuration));
        else seq.AppendInterval(fadeDuration);
        seq.AppendCallback(() => GetComponent<PooledObject>()?.Pool?.ReturnObject(Entity)).Play();
    }
}
