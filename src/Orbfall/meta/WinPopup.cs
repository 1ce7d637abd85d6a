using Orbfall.Engine;

namespace Orbfall;

/// <summary>The level is won: 0 to 3 stars, earned stars sparkling and missed ones greyed with their own dust.</summary>
public sealed class WinPopup : EndGamePopup
{
    public Image star1, star2, star3;
    public ParticleSystem star1Particles, star2Particles, star3Particles;
    public ParticleSystem disabledStar1Particles, disabledStar2Particles, disabledStar3Particles;
    public Sprite disabledStarSprite;

    /// <summary>Stars from the earned count up are missed; any count outside 0 to 2 changes nothing.</summary>
    public void SetStars(int stars)
    {
        if (stars < 0 || stars > 2) return;
        if (stars < 1) Miss(star1, star1Particles, disabledStar1Particles);
        if (stars < 2) Miss(star2, star2Particles, disabledStar2Particles);
        Miss(star3, star3Particles, disabledStar3Particles);
    }

    void Miss(Image star, ParticleSystem earned, ParticleSystem missed)
    {
        if (star != null) star.Sprite = disabledStarSprite;
        earned?.Entity.SetActive(false);
        missed?.Entity.SetActive(true);
    }
}
