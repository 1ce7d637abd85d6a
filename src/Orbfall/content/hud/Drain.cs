using Orbfall.Engine;

namespace Orbfall;

/// <summary>Empties a filled image over <see cref="Duration"/> from the first frame: the goals popup's time left.</summary>
internal sealed class Drain : Component
{
    public float Duration = 1.5f;

    public override void OnStart()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        image.FillAmount = 1f;
        Tweens.Fill(image, 0f, Duration).SetEase(Ease.Linear);
    }
}
