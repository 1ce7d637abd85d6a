using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The "Replay" label over the play screen while a replay is watched, with its speed, a pause, and at the end
/// whether the play came out as recorded. The window's playback keys change it (<see cref="Show"/>), also while
/// the play itself stands still.
/// </summary>
public sealed class ReplayLabel : Component
{
    public Text Text;
    public static ReplayLabel Current { get; private set; }

    int speed = 1;
    bool paused;
    // What the shown text was made from: it is made again only when one of them changes, not every frame.
    int shownSpeed = -1;
    bool shownPaused;
    ReplayCheck shownResult;
    SupportedLanguages shownLanguage;

    public override void OnCreate() => Current = this;

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>The playback's speed (1, 2 or 4) and whether it is paused.</summary>
    public void Show(int newSpeed, bool isPaused)
    {
        speed = newSpeed;
        paused = isPaused;
        Refresh();
    }

    public override void Update() => Refresh();

    void Refresh()
    {
        if (Text == null) return;
        var result = ReplaySession.Result;
        var language = Localization.CurrentLanguage;
        if (speed == shownSpeed && paused == shownPaused && result == shownResult && language == shownLanguage) return;
        (shownSpeed, shownPaused, shownResult, shownLanguage) = (speed, paused, result, language);
        string value = Localization.GetText(WordIDs.ReplayLabelTextID);
        if (result != null)
            value += " · " + Localization.GetText(result.Matched ? WordIDs.ReplayMatchedTextID : WordIDs.ReplayMismatchTextID);
        else
        {
            if (speed != 1) value += " · " + speed + "x";
            if (paused) value += " · " + Localization.GetText(WordIDs.ReplayPausedTextID);
        }
        Text.Value = value;
    }
}
