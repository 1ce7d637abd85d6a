using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// What a buy button shows when the balance falls short (nothing is bought, as before): the price flashes red,
/// every coins counter on screen gives a shake, and a line under the offer says where coins come from.
/// </summary>
public sealed class NotEnoughCoins : Component
{
    /// <summary>The price on the buy button.</summary>
    public Text priceText;
    /// <summary>"Not enough coins…", hidden until the first refused buy, then kept.</summary>
    public Text hintText;

    public const float Duration = 0.8f;
    public const int Flashes = 3;
    public const float NudgeWidth = 9f;
    public static readonly Color32 FlashColor = new(255, 70, 70);

    readonly List<BuyCoinsWidget> counters = new();
    readonly List<RectTransform> nudged = new();
    readonly List<Vector2> restPositions = new();
    Color32 priceColor;
    float left;

    /// <summary>True while the flash and the shake run.</summary>
    public bool IsShowing => left > 0f;

    public void Show()
    {
        if (hintText != null)
        {
            hintText.Entity.SetActive(true);
            // A word shown for the first time has not filled itself in yet: now, not a frame late.
            (hintText.GetComponent<LocalizedText>() as ILocalizationComponent)?.Refresh();
        }
        if (!IsShowing)
        {
            if (priceText != null) priceColor = priceText.Color;
            nudged.Clear();
            restPositions.Clear();
            counters.Clear();
            Entity.FindObjectsOfType(counters);
            foreach (var c in counters)
            {
                var rt = c.GetComponent<RectTransform>();
                if (rt == null) continue;
                nudged.Add(rt);
                restPositions.Add(rt.AnchoredPosition);
            }
            counters.Clear();
        }
        left = Duration;
        Apply();
    }

    public override void Update()
    {
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            if (priceText != null) priceText.Color = priceColor;
            for (int i = 0; i < nudged.Count; i++) if (nudged[i] != null) nudged[i].AnchoredPosition = restPositions[i];
            return;
        }
        Apply();
    }

    public override void OnDestroy()
    {
        // A popup closed mid-shake must not leave a counter of the screen out of place.
        for (int i = 0; i < nudged.Count; i++) if (nudged[i] != null && left > 0f) nudged[i].AnchoredPosition = restPositions[i];
    }

    void Apply()
    {
        float t = 1f - left / Duration; // 0 → 1
        if (priceText != null)
            priceText.Color = ((int)(t * Flashes * 2f)) % 2 == 0 ? FlashColor : priceColor;
        float offset = MathF.Sin(t * MathF.PI * 8f) * NudgeWidth * (1f - t) * CalmMotion.ShakeScale;
        for (int i = 0; i < nudged.Count; i++)
            if (nudged[i] != null) nudged[i].AnchoredPosition = restPositions[i] + new Vector2(offset, 0f);
    }
}
