using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The start popup's introduction cards: one for each element the level brings that the player has not read
/// about yet, shown over the popup in turn. "Got it" marks the card read ("intro_seen_{0}") and shows the next;
/// a card closed unread (the popup closed) comes again next time. Play waits while a card is up.
/// </summary>
public sealed class IntroCards : Component, ILocalizationComponent
{
    /// <summary>The card over the popup's content; hidden when there is nothing new.</summary>
    public Entity card;
    public Image picture;
    /// <summary>A cover drawn over the picture (ice, cloud), or hidden.</summary>
    public Image cover;
    /// <summary>A sign over the picture (the random colours' "?"), or hidden.</summary>
    public Text mark;
    public Text nameText;
    public Text descriptionText;
    /// <summary>"1 / 3" when the level brings several.</summary>
    public Text counterText;
    public AnimatedButton okButton;
    /// <summary>By element: the picture, and the cover over it (null for none).</summary>
    /// <summary>Each element's picture and cover (null: none), by element; made when a card first shows it.</summary>
    public IReadOnlyList<Sprite> pictures = Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> covers = Array.Empty<Sprite>();
    /// <summary>The popup's keys: Enter presses the card's button while a card is up.</summary>
    public PopupKeys keys;
    /// <summary>What the card stands in for while it is up (the popup's own play button, its goals): hidden, so
    /// nothing of the popup lies under the card and "Got it" is the only button where it stands.</summary>
    public readonly List<Entity> coveredWhileShown = new();

    readonly List<GameElement> queue = new();
    int shown = -1;
    Component mainButtonBefore;

    public bool IsShowing => shown >= 0;
    public GameElement Current => queue[shown];
    public int Count => queue.Count;

    public static bool Seen(GameElement element) => Prefs.GetInt(PlayerKeys.IntroSeen(element)) == 1;

    /// <summary>Queues the unread elements of <paramref name="elements"/> and shows the first; returns how many there are.</summary>
    public int Show(IReadOnlyList<GameElement> elements)
    {
        queue.Clear();
        if (elements != null)
            foreach (var e in elements)
                if (!Seen(e) && !queue.Contains(e)) queue.Add(e);
        if (queue.Count == 0) Hide();
        else Display(0);
        return queue.Count;
    }

    /// <summary>"Got it": this card is read; the next one, or back to the popup.</summary>
    public void OnOkButtonPressed()
    {
        if (!IsShowing) return;
        Prefs.SetInt(PlayerKeys.IntroSeen(Current), 1);
        if (shown + 1 < queue.Count) Display(shown + 1);
        else Hide();
    }

    public void Refresh()
    {
        if (IsShowing) Display(shown);
    }

    void Display(int index)
    {
        shown = index;
        var element = queue[index];
        int i = (int)element;
        var language = Localization.CurrentLanguage;
        if (picture != null) picture.Sprite = i < pictures.Count ? pictures[i] : null;
        var over = i < covers.Count ? covers[i] : null;
        if (cover != null)
        {
            cover.Sprite = over;
            cover.Entity.SetActive(over != null);
        }
        if (mark != null) mark.Entity.SetActive(element == GameElement.RandomColors);
        if (nameText != null) nameText.Value = IntroTexts.Name(element, language);
        if (descriptionText != null) descriptionText.Value = IntroTexts.Description(element, language);
        if (counterText != null)
        {
            counterText.Entity.SetActive(queue.Count > 1);
            counterText.Value = (index + 1) + " / " + queue.Count;
        }
        if (card != null) card.SetActive(true);
        foreach (var e in coveredWhileShown) e?.SetActive(false);
        if (keys != null && okButton != null && !ReferenceEquals(keys.MainButton, okButton))
        {
            mainButtonBefore = keys.MainButton;
            keys.MainButton = okButton;
        }
    }

    void Hide()
    {
        shown = -1;
        if (card != null) card.SetActive(false);
        foreach (var e in coveredWhileShown) e?.SetActive(true);
        if (keys != null && mainButtonBefore != null) keys.MainButton = mainButtonBefore;
        mainButtonBefore = null;
    }
}
