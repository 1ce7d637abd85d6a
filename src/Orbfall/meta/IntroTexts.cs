/*
 * Turns a game element and a language into the heading and body of its introduction card. Both
 * public methods ask Booster first, then the cards table, then use a fixed fallback, so an element
 * known to neither still gives a string. IntroCards asks again on each display or refresh.
 */
namespace Orbfall;

/// <summary>
/// The words of the introduction cards, from the word table. The four boosters use the shop's own names and
/// descriptions, so the card and the shop say the same.
/// </summary>
public static class IntroTexts
{
    /// <summary>
    /// Booster elements have no entry here, because Booster is asked before this table is read.
    /// </summary>
    static readonly Dictionary<GameElement, (WordIDs name, WordIDs text)> cards = new()
    {
        [GameElement.Stone] = (WordIDs.IntroStoneNameID, WordIDs.IntroStoneTextID),
        [GameElement.Iron] = (WordIDs.IntroIronNameID, WordIDs.IntroIronTextID),
        [GameElement.Void] = (WordIDs.IntroVoidNameID, WordIDs.IntroVoidTextID),
        [GameElement.Sticky] = (WordIDs.IntroStickyNameID, WordIDs.IntroStickyTextID),
        [GameElement.Ice] = (WordIDs.IntroIceNameID, WordIDs.IntroIceTextID),
        [GameElement.Cloud] = (WordIDs.IntroCloudNameID, WordIDs.IntroCloudTextID),
        [GameElement.Bomb] = (WordIDs.IntroBombNameID, WordIDs.IntroBombTextID),
        [GameElement.HorizontalBomb] = (WordIDs.IntroHorizontalBombNameID, WordIDs.IntroHorizontalBombTextID),
        [GameElement.ColorBomb] = (WordIDs.IntroColorBombNameID, WordIDs.IntroColorBombTextID),
        [GameElement.Fish] = (WordIDs.IntroFishNameID, WordIDs.IntroFishTextID),
        [GameElement.Leaves] = (WordIDs.IntroLeavesNameID, WordIDs.IntroLeavesTextID),
        [GameElement.RandomColors] = (WordIDs.IntroRandomColorsNameID, WordIDs.IntroRandomColorsTextID),
    };

    /// <summary>
    /// An element without words shows its enum name; a listed id whose word is absent from the word
    /// table gives "" instead, from GetText.
    /// </summary>
    public static string Name(GameElement element, SupportedLanguages language) =>
        Booster(element, out var name, out _) ? Localization.GetText(name, language)
        : cards.TryGetValue(element, out var c) ? Localization.GetText(c.name, language) : element.ToString();

    public static string Description(GameElement element, SupportedLanguages language) =>
        Booster(element, out _, out var text) ? Localization.GetText(text, language)
        : cards.TryGetValue(element, out var c) ? Localization.GetText(c.text, language) : "";

    static bool Booster(GameElement element, out WordIDs name, out WordIDs text)
    {
        // Any other element gives null, so Booster returns false and the caller goes on to cards.
        PurchasableBoosterBubbleType? kind = element switch
        {
            GameElement.SuperAimBooster => PurchasableBoosterBubbleType.SuperAim,
            GameElement.RainbowBooster => PurchasableBoosterBubbleType.RainbowBubble,
            GameElement.HorizontalBombBooster => PurchasableBoosterBubbleType.HorizontalBomb,
            GameElement.CircleBombBooster => PurchasableBoosterBubbleType.CircleBomb,
            _ => null,
        };
        // Both outs need a value here, since && skips TryGetWords when kind is null; callers read
        // them only after true.
        name = text = (WordIDs)(-1);
        return kind.HasValue && BuyBoostersPopup.TryGetWords(kind.Value, out name, out text);
    }
}
