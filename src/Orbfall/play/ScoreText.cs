using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The short-lived number over a bubble that left the board: shown for <see cref="textDuration"/>, then both
/// texts fade in <see cref="fadeDuration"/> and the object goes back to its pool.
/// </summary>
public sealed class ScoreText : Component
{
    public float textDuration = 1.0f;
    public float fadeDuration = 0.2f;
    public Text scoreText;
    public Text scoreTextBorder;
    // Not reset when taken again: a reused number starts with the time of its last fade already counted.
    float accTime;
    Action returnToPool;
    int shownScore = int.MinValue;
    string shownText;

    public float AccumulatedTime => accTime;

    public override void OnCreate() => returnToPool = ReturnToPool;

    public override void OnEnable()
    {
        // A fade of the last use may finish a frame after the object went back: it must not hide this use.
        Show(scoreText);
        Show(scoreTextBorder);
    }

    static void Show(Text text)
    {
        if (text == null) return;
        Tweens.Kill(text);
        text.Alpha = 1f;
    }

    public void Initialize(int score)
    {
        // Every bubble scores the same points: the text comes from the shared table, not once per bubble or per pooled text.
        if (score != shownScore)
        {
            shownScore = score;
            shownText = CountText.Of(score);
        }
        if (scoreText != null) scoreText.Value = shownText;
        if (scoreTextBorder != null) scoreTextBorder.Value = shownText;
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
        seq.AppendCallback(returnToPool).Play();
    }

    void ReturnToPool()
    {
        var pooled = GetComponent<PooledObject>();
        if (pooled?.Pool != null) pooled.Pool.ReturnObject(Entity);
        else Entity.SetActive(false);
    }
}
