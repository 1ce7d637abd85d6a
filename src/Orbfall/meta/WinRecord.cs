using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// What a win keeps of a level: its best stars and its best score, both only ever growing. The changes are added
/// to the caller's store batch so that they land in the same write as whatever else the win records.
/// </summary>
public static class WinRecord
{
    /// <summary>The star ladder: 0 to 3 stars for a score.</summary>
    public static int Stars(LevelInfo level, int score) =>
        score >= level.Star3Score ? 3 : score >= level.Star2Score ? 2 : score >= level.Star1Score ? 1 : 0;

    /// <summary>Adds the level's best stars (never a rating of 0, never a lower one) and best score to <paramref name="batch"/>.</summary>
    public static StoreBatch AddBest(StoreBatch batch, int level, int stars, int score)
    {
        string starsKey = PlayerKeys.LevelStars(level);
        if (stars > 0 && stars >= Prefs.GetInt(starsKey)) batch.SetInt(starsKey, stars);
        string scoreKey = PlayerKeys.LevelScore(level);
        if (Prefs.GetInt(scoreKey) < score) batch.SetInt(scoreKey, score);
        return batch;
    }
}
