/*
 * Starts the play scene on levels it cannot load and checks the alert's text and the error log.
 * Each case points the player's own level folder at a temporary one, writes a truncated file where
 * its kind needs it, and waits for the alert. xUnit makes a new instance per case, so Dispose
 * restores the folder and removes the files after each.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>A level the play scene cannot load: the alert says whether its file is missing or does not read as a level.</summary>
public class UnloadedLevelTests : IDisposable
{
    readonly string ownFolder = Directory.CreateTempSubdirectory("orbfall-own-levels").FullName;
    readonly string oldFolder = PlayerLevels.Folder;

    public void Dispose()
    {
        PlayerLevels.Folder = oldFolder;
        // File.Delete ignores a file that is not there, so cases that wrote neither file pass
        // through here too.
        foreach (var f in new[] { 952, 953 }.Select(n => Path.Combine(Resources.Root, "Levels", n + ".json"))) File.Delete(f);
        Directory.Delete(ownFolder, true);
    }

    /// <summary>
    /// The text stops before the value of Rows, so it is not whole JSON.
    /// </summary>
    const string Broken = "{ \"Number\": 7, \"Rows\": ";

    [Theory]
    // The alert's texts are words of the word table (GameScreen.MissingLevelText, GameScreen.UnreadableLevelText).
    [InlineData("missing", 952, WordIDs.MissingLevelTextID)]
    [InlineData("malformed course level", 953, WordIDs.UnreadableLevelTextID)]
    [InlineData("malformed own level", 954, WordIDs.UnreadableLevelTextID)]
    public void The_alert_tells_a_missing_level_from_one_that_does_not_read(string kind, int number, WordIDs word)
    {
        PlayerLevels.Folder = ownFolder;
        if (kind == "malformed course level") File.WriteAllText(Path.Combine(Resources.Root, "Levels", number + ".json"), Broken);
        if (kind == "malformed own level") File.WriteAllText(Path.Combine(ownFolder, number + ".json"), Broken);

        using var rig = new PlayRig(number);

        Assert.True(rig.Host.StepUntil(() => rig.Popup<AlertPopup>() != null, 60));
        string text = Localization.GetText(word);
        Assert.Equal(text, rig.Popup<AlertPopup>().textLabel.Value);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(number + ".json"));
    }
}
