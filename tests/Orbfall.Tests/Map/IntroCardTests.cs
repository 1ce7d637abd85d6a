/*
 * Drives the start popup's intro cards through a MapRig and checks the shipped levels'
 * "Introduces" lists against what the levels contain. Most popup tests store progress with
 * Progress, open a level with OpenStart, then tap buttons by entity name and read the cards'
 * fields and the stored keys. The picture test fills the cards directly on a popup made from its
 * template. The shipped-level test needs no map: it loads each level and compares its list with
 * the set that Brings and Cover build from tiles, goals and boosters.
 */
using System.Text.RegularExpressions;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Map;

/// <summary>The start popup's cards for what a level brings new, met as a new player meets them on the map.</summary>
public class IntroCardTests
{
    /// <summary>
    /// Stores the level the player has reached. Tests call it inside the callback given to MapRig,
    /// so the rig decides when the value is written.
    /// </summary>
    static void Progress(int nextLevel) => Prefs.SetInt(PlayerKeys.NextLevel, nextLevel);

    /// <summary>
    /// Taps the level's button and returns the popup that is then open, failing if there is none.
    /// After a popup is closed, call it again and use the new result, as the old reference belongs
    /// to the closed one.
    /// </summary>
    static StartGamePopup OpenStart(MapRig rig, int level)
    {
        rig.Tap(rig.Button(level));
        var popup = rig.Popup<StartGamePopup>();
        Assert.NotNull(popup);
        return popup;
    }

    static string Name(IntroCards cards) => cards.nameText.Value;

    /// <summary>
    /// Walks through both cards of level 4 by tapping OK. Ice shows as "1 / 2" with its cover,
    /// Super Aim as "2 / 2" without one, and Play takes effect after the second OK.
    /// </summary>
    [Fact]
    public void A_level_shows_a_card_for_each_new_element_in_turn_and_play_waits_until_they_are_read()
    {
        using var rig = new MapRig(() => Progress(4));
        var popup = OpenStart(rig, 4); // level 4 brings ice and the Super Aim booster
        var cards = popup.introCards;
        Assert.True(cards.IsShowing);
        Assert.True(cards.card.ActiveInHierarchy);
        Assert.Equal(GameElement.Ice, cards.Current);
        Assert.Equal("Ice", Name(cards));
        Assert.Equal("1 / 2", cards.counterText.Value);
        Assert.NotNull(cards.picture.Sprite);
        Assert.True(cards.cover.Entity.ActiveSelf); // the ice over a bubble

        popup.OnPlayButtonPressed(); // what Enter would do before the card is read: nothing
        rig.Host.Step(3);
        // GetInt gives 0 for a key that was not stored, so 0 here means the press did not select
        // level 4. The same key reads 4 at the end, after a press that counts.
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.LastSelectedLevel));

        rig.TapNamed(popup.Entity, "IntroOkButton");
        Assert.Equal(GameElement.SuperAimBooster, cards.Current);
        Assert.Equal(Localization.GetText(WordIDs.BuyBoostersPopupSuperAimTextID), Name(cards));
        Assert.Equal("2 / 2", cards.counterText.Value);
        Assert.False(cards.cover.Entity.ActiveSelf);
        // Each card is marked as seen by its own OK: with Super Aim on display, Ice is already
        // seen and Super Aim is not yet.
        Assert.True(IntroCards.Seen(GameElement.Ice));
        Assert.False(IntroCards.Seen(GameElement.SuperAimBooster));

        rig.Host.StepSeconds(0.2f); // a button takes one tap per half second
        rig.TapNamed(popup.Entity, "IntroOkButton");
        Assert.False(cards.IsShowing);
        Assert.False(cards.card.ActiveSelf);
        Assert.True(IntroCards.Seen(GameElement.SuperAimBooster));
        rig.Host.StepSeconds(0.2f);
        rig.TapNamed(popup.Entity, "PlayButton");
        Assert.Equal(4, Prefs.GetInt(PlayerKeys.LastSelectedLevel));
    }

    /// <summary>
    /// Enter goes to the card while one is showing and to Play afterwards, so level 4 with its two
    /// cards takes three presses. The 0.6 s after each of the first two is longer than the half
    /// second a button needs between taps.
    /// </summary>
    [Fact]
    public void With_keys_Enter_reads_the_cards_and_then_plays()
    {
        using var rig = new MapRig(() => Progress(4));
        var popup = OpenStart(rig, 4);
        for (int i = 0; i < 2; i++)
        {
            rig.Host.TapKey(Key.Enter);
            rig.Host.StepSeconds(0.6f);
        }
        Assert.False(popup.introCards.IsShowing);
        // The Enter that reads the last card must not start the level as well, so nothing is
        // selected until the third press.
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.LastSelectedLevel));
        rig.Host.TapKey(Key.Enter);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(4, Prefs.GetInt(PlayerKeys.LastSelectedLevel));
    }

    /// <summary>
    /// Opens level 9 three times. The first visit reads fish and closes on rainbow, the second
    /// shows rainbow alone, and the third shows no card because both are seen.
    /// </summary>
    [Fact]
    public void A_card_read_once_never_comes_again_and_one_closed_unread_does()
    {
        using var rig = new MapRig(() => Progress(10));
        var popup = OpenStart(rig, 9); // fish and the rainbow booster
        rig.TapNamed(popup.Entity, "IntroOkButton"); // fish read
        rig.TapNamed(popup.Entity, "CloseButton");   // rainbow left unread
        rig.Host.StepSeconds(0.6f);

        popup = OpenStart(rig, 9);
        Assert.True(popup.introCards.IsShowing);
        Assert.Equal(GameElement.RainbowBooster, popup.introCards.Current);
        // Count covers the unread cards: two elements less the fish already read leaves 1. The
        // counter is hidden for a single card, where two cards would show "1 / 2".
        Assert.Equal(1, popup.introCards.Count);
        Assert.False(popup.introCards.counterText.Entity.ActiveSelf);
        rig.TapNamed(popup.Entity, "IntroOkButton");
        rig.Host.StepSeconds(0.2f);
        rig.TapNamed(popup.Entity, "CloseButton");
        rig.Host.StepSeconds(0.6f);

        popup = OpenStart(rig, 9);
        Assert.False(popup.introCards.IsShowing);
        // A level with nothing new (level 1) shows none either.
        rig.TapNamed(popup.Entity, "CloseButton");
        rig.Host.StepSeconds(0.6f);
        Assert.False(OpenStart(rig, 1).introCards.IsShowing);
    }

    /// <summary>
    /// Starts in Turkish from the stored language, then switches to English while the popup stays
    /// open. The same cards object must change its texts without being shown again.
    /// </summary>
    [Fact]
    public void The_card_speaks_the_players_language_and_follows_a_change()
    {
        using var rig = new MapRig(() => { Progress(8); Prefs.SetInt(PlayerKeys.LanguageSaveFile, (int)SupportedLanguages.Turkish); });
        var cards = OpenStart(rig, 7).introCards; // stones
        Assert.Equal("Taşlar", Name(cards));
        Assert.Equal(IntroTexts.Description(GameElement.Stone, SupportedLanguages.Turkish), cards.descriptionText.Value);
        Localization.SetCurrentLanguage(SupportedLanguages.English);
        Assert.Equal("Stones", Name(cards));
        Assert.Equal(IntroTexts.Description(GameElement.Stone, SupportedLanguages.English), cards.descriptionText.Value);
    }

    [Fact]
    public void Every_element_has_a_name_a_line_and_a_picture_in_both_languages()
    {
        using var rig = new MapRig();
        foreach (GameElement e in Enum.GetValues<GameElement>())
            foreach (var language in Localization.Languages)
            {
                Localization.SetCurrentLanguage(language);
                Assert.False(string.IsNullOrWhiteSpace(IntroTexts.Name(e, language)), e + " " + language);
                Assert.False(string.IsNullOrWhiteSpace(IntroTexts.Description(e, language)), e + " " + language);
            }
        // The blank checks above would also pass if Turkish fell back to the English text, so one
        // description is compared across the two languages.
        Assert.NotEqual(IntroTexts.Description(GameElement.Void, SupportedLanguages.English), IntroTexts.Description(GameElement.Void, SupportedLanguages.Turkish));
        var start = Resources.Load<Template>(LevelButton.StartGamePopupPath).Instantiate(null).GetComponent<StartGamePopup>();
        // One picture is needed per element, since a picture's index is the element's enum value.
        // A new GameElement therefore needs a picture at its own position in the list.
        Assert.Equal(Enum.GetValues<GameElement>().Length, start.introCards.pictures.Count);
        Assert.All(start.introCards.pictures, p => Assert.NotNull(p));
    }

    /// <summary>
    /// Pictures are made when a card needs them. None exists after the popup is instantiated, and
    /// showing Ice makes the Ice picture and no other.
    /// </summary>
    [Fact]
    public void The_start_popup_paints_only_the_pictures_of_the_card_it_shows()
    {
        using var rig = new MapRig();
        var start = Resources.Load<Template>(LevelButton.StartGamePopupPath).Instantiate(null).GetComponent<StartGamePopup>();
        var pictures = Assert.IsType<SpritesOnDemand>(start.introCards.pictures);
        // Asks IsMade for each index instead of reading the sprites, so the check does not depend
        // on fetching a picture from the list.
        Assert.All(Enumerable.Range(0, pictures.Count), i => Assert.False(pictures.IsMade(i)));
        Assert.Equal(1, start.introCards.Show(new[] { GameElement.Ice }));
        Assert.NotNull(start.introCards.picture.Sprite);
        var made = Enumerable.Range(0, pictures.Count).Where(pictures.IsMade).Select(i => (GameElement)i);
        Assert.Equal(new[] { GameElement.Ice }, made);
    }

    /// <summary>
    /// The shipped levels introduce what they bring: the first level of the course that has an element on its
    /// board, in its goals or among its boosters lists it in "Introduces".
    /// </summary>
    [Fact]
    public void Every_shipped_level_introduces_each_element_where_it_first_appears()
    {
        // Registering the content is enough to load levels here; no scene is started.
        new HeadlessHost();
        OrbfallGame.ResetForTests();
        OrbfallGame.RegisterContent();
        // Elements met in the levels so far. The loop must go upwards from level 1, or "first"
        // would mean something else.
        var met = new HashSet<GameElement>();
        for (int n = 1; n <= 30; n++)
        {
            var level = FileUtils.LoadLevel(n);
            Assert.NotNull(level);
            foreach (var e in Brings(level))
            {
                // Add returns true the first time an element is met, so the list is checked at
                // that level alone. If ice is first met in level 4, level 4 must list it and later
                // levels need not.
                if (met.Add(e)) Assert.True(level.Introduces.Contains(e), "level " + n + " brings " + e + " first but does not introduce it");
            }
            // The reverse check: a listed element must be present in the level. Listing an element
            // again in a later level that has it passes.
            foreach (var e in level.Introduces) Assert.True(Brings(level).Contains(e), "level " + n + " introduces " + e + " but has none");
        }
    }

    /// <summary>
    /// Collects the elements a level contains, each once however many tiles carry it. A plain
    /// coloured bubble without ice or cloud adds nothing, and neither does an empty place.
    /// </summary>
    static HashSet<GameElement> Brings(LevelInfo level)
    {
        var set = new HashSet<GameElement>();
        foreach (var row in level.Tiles)
            foreach (var tile in row.Tiles)
                switch (tile)
                {
                    // A random bubble can add two elements: one under ice gives RandomColors and
                    // Ice.
                    case RandomBubbleTileInfo r:
                        set.Add(GameElement.RandomColors);
                        Cover(set, r.CoverType);
                        break;
                    case BubbleTileInfo b: Cover(set, b.CoverType); break;
                    case BlockerTileInfo bl:
                        // Blocker types not named here count as Sticky, so a new blocker with its
                        // own card needs its own arm.
                        set.Add(bl.BubbleType switch
                        {
                            BlockerBubbleType.Stone => GameElement.Stone,
                            BlockerBubbleType.IronBubble => GameElement.Iron,
                            BlockerBubbleType.VoidBubble => GameElement.Void,
                            _ => GameElement.Sticky,
                        });
                        break;
                    case BoosterTileInfo bo:
                        // As with blockers, the last arm takes the remaining types: a booster tile
                        // that is neither bomb listed here counts as ColorBomb.
                        set.Add(bo.BubbleType switch
                        {
                            BoosterBubbleType.Bomb => GameElement.Bomb,
                            BoosterBubbleType.HorizontalBomb => GameElement.HorizontalBomb,
                            _ => GameElement.ColorBomb,
                        });
                        break;
                    case CollectableTileInfo: set.Add(GameElement.Fish); break;
                }
        foreach (var g in level.Goals) if (g is CollectLeavesGoal) set.Add(GameElement.Leaves);
        // Boosters offered to the player are separate elements from bombs lying on the board:
        // HorizontalBombBooster comes from this flag, HorizontalBomb from a tile.
        if (level.IsSuperAimAvailable) set.Add(GameElement.SuperAimBooster);
        if (level.IsRainbowBombAvailable) set.Add(GameElement.RainbowBooster);
        if (level.IsHorizontalBombAvailable) set.Add(GameElement.HorizontalBombBooster);
        if (level.IsCircleBombAvailable) set.Add(GameElement.CircleBombBooster);
        return set;
    }

    /// <summary>
    /// Adds the element for ice or cloud; other cover values leave the set unchanged.
    /// </summary>
    static void Cover(HashSet<GameElement> set, CoverType cover)
    {
        if (cover == CoverType.Ice) set.Add(GameElement.Ice);
        if (cover == CoverType.Cloud) set.Add(GameElement.Cloud);
    }
}
