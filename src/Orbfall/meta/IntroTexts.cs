/*
 * Supplies the heading and body text of an introduction card for a game element and a language.
 * Name and Description take the same path: they ask Booster whether the element's words live in
 * the word table, then look in the cards dictionary, then fall back to a fixed result. The
 * dictionary is filled once and only read afterwards, so calls can come in any order. IntroCards
 * passes in the current language each time it displays a card, which is how a card already on
 * screen changes its words on a refresh.
 */
namespace Orbfall;

/// <summary>
/// The words of the introduction cards, in both languages. The four boosters use the shop's own names and
/// descriptions from the word table, so the card and the shop say the same.
/// </summary>
public static class IntroTexts
{
    /// <summary>
    /// Every entry holds both languages side by side, so a new element needs all four strings.
    /// Entries are set through the indexer, so a repeated key would silently replace the earlier
    /// entry instead of throwing.
    /// </summary>
    static readonly Dictionary<GameElement, (string enName, string enText, string trName, string trText)> cards = new()
    {
        [GameElement.Stone] = ("Stones", "Stones don't match. Burst a bubble right beside one to break it.",
            "Taşlar", "Taşlar eşleşmez. Kırmak için hemen yanındaki bir balonu patlat."),
        [GameElement.Iron] = ("Iron", "Iron never bursts. Drop the bubbles it hangs from and it falls with them.",
            "Demir", "Demir hiç patlamaz. Asılı olduğu balonları düşür, o da onlarla düşsün."),
        [GameElement.Void] = ("Void bubbles", "A void takes the colour of a bubble that bursts beside it, and may set off a new match.",
            "Boşluk balonları", "Boşluk, yanında patlayan balonun rengini alır ve yeni bir eşleşme başlatabilir."),
        [GameElement.Sticky] = ("Sticky goo", "Goo holds a loose group up. Alone it bursts instead of falling.",
            "Yapışkan", "Yapışkan, kopan bir grubu tutar. Tek kalınca düşmek yerine patlar."),
        [GameElement.Ice] = ("Ice", "A bubble under ice needs two bursts: the first one breaks the ice.",
            "Buz", "Buzun altındaki balon iki patlama ister: ilki buzu kırar."),
        [GameElement.Cloud] = ("Clouds", "A cloud hides a bubble's colour. Land a shot beside it to blow it away.",
            "Bulutlar", "Bulut, balonun rengini gizler. Dağıtmak için yanına bir atış kondur."),
        [GameElement.Bomb] = ("Bombs", "Hit a bomb and it bursts every bubble around it.",
            "Bombalar", "Bombaya vur, çevresindeki bütün balonları patlatsın."),
        [GameElement.HorizontalBomb] = ("Row bombs", "Hit a row bomb and it clears its whole row.",
            "Sıra bombaları", "Sıra bombasına vur, bütün sırasını temizlesin."),
        [GameElement.ColorBomb] = ("Colour bombs", "Hit a colour bomb and every bubble of your shot's colour bursts.",
            "Renk bombaları", "Renk bombasına vur, atışının rengindeki bütün balonlar patlasın."),
        [GameElement.Fish] = ("Fish", "Free the fish: drop the bubbles they hang from to collect them.",
            "Balıklar", "Balıkları kurtar: toplamak için asılı oldukları balonları düşür."),
        [GameElement.Leaves] = ("Leaves", "Leaves hang over the top row. Pop the bubble under a leaf to collect it.",
            "Yapraklar", "Yapraklar en üst sırada asılı. Toplamak için altındaki balonu patlat."),
        [GameElement.RandomColors] = ("Lucky colours", "This level picks its colours anew each time you open it. The goal shows which one counts.",
            "Şanslı renkler", "Bu bölüm her açılışta renklerini yeniden seçer. Hangisinin sayıldığını hedef gösterir."),
    };

    /// <summary>
    /// The language argument only picks between the strings in cards; a booster's name comes from
    /// Localization in its current language, whatever is passed. Any value but Turkish reads the
    /// English string. An element in neither place shows its enum name, so the heading is not
    /// blank.
    /// </summary>
    public static string Name(GameElement element, SupportedLanguages language) =>
        Booster(element, out var name, out _) ? Localization.GetText(name)
        : cards.TryGetValue(element, out var c) ? (language == SupportedLanguages.Turkish ? c.trName : c.enName) : element.ToString();

    /// <summary>
    /// Same order of lookup as Name, but an element without an entry gives an empty string, leaving
    /// the body blank under its enum-name heading.
    /// </summary>
    public static string Description(GameElement element, SupportedLanguages language) =>
        Booster(element, out _, out var text) ? Localization.GetText(text)
        : cards.TryGetValue(element, out var c) ? (language == SupportedLanguages.Turkish ? c.trText : c.enText) : "";

    /// <summary>
    /// For elements outside the switch both ids are -1, which must not reach GetText; callers use
    /// them only on true.
    /// </summary>
    static bool Booster(GameElement element, out WordIDs name, out WordIDs text)
    {
        (name, text) = element switch
        {
            GameElement.SuperAimBooster => (WordIDs.BuyBoostersPopupSuperAimTextID, WordIDs.BuyBoostersPopupSuperAimDescID),
            GameElement.RainbowBooster => (WordIDs.BuyBoosterPopupRainbowTextID, WordIDs.BuyBoosterPopupRainbowDescTextID),
            GameElement.HorizontalBombBooster => (WordIDs.BuyBoosterPopupHorizontalBombTextID, WordIDs.BuyBoosterPopupHorizontalBombDescID),
            GameElement.CircleBombBooster => (WordIDs.BuyBoosterPopupCircleBombTextID, WordIDs.BuyBoosterPopupCircleBombDescID),
            _ => ((WordIDs)(-1), (WordIDs)(-1)),
        };
        // Testing name alone is enough, because each arm sets both ids or neither: Stone gives -1
        // and so false.
        return (int)name >= 0;
    }
}
