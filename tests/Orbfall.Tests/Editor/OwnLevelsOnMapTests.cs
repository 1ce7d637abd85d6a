/*
 * Follows one level from the editor to play: three rows are painted and saved with F2, the map is
 * built and shows the new button, and tapping through the start popup loads the play scene. The
 * saved file is the only link between the editor and the map, so the save has to come before
 * MapRig is created.
 */
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Map;
using Xunit;

namespace Orbfall.Tests.Editor;

/// <summary>Levels saved in the editor are on the map past the course, open, and played as the game's own are.</summary>
public class OwnLevelsOnMapTests
{
    [Fact]
    public void A_saved_level_is_an_open_button_after_the_course_and_its_play_button_starts_it()
    {
        using var editor = new EditorRig();
        editor.Click("Minus_Rows", 3);
        editor.Click("ToolFillRow");
        foreach (var (row, token) in new[] { (0, "R"), (1, "B"), (2, "Y") })
        {
            editor.Click("Palette_" + token);
            editor.Stroke((row, 0));
        }
        editor.Key(Key.F2);
        Assert.True(File.Exists(Path.Combine(editor.Folder, "31.json")), editor.Screen.Status.Value);

        using var map = new MapRig();
        // Thirty course buttons plus the saved one; the list counts from 0, so level 31 sits at
        // index 30.
        Assert.Equal(31, map.Parts.Buttons.Count);
        var own = map.Parts.Buttons[30];
        Assert.Equal(31, own.NumLevel);
        Assert.True(own.OwnLevel);
        Assert.Equal(MapRig.Look.Played, MapRig.LookOf(own)); // open though the frontier is at level 1
        Assert.True(own.Entity.Position.Y > map.Parts.Buttons[29].Entity.Position.Y);

        map.Tap(own);
        var popup = map.Popup<StartGamePopup>();
        Assert.NotNull(popup);
        map.TapNamed(popup.Entity, "PlayButton");
        // Both conditions are needed: the scene name alone does not show that its screen has a
        // level to read yet.
        Assert.True(map.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.Game && PlayScene.Last?.Screen?.Level != null, 600));
        Assert.Equal(31, PlayScene.Last.Screen.LevelInfo.Number);
        Assert.Equal(9, PlayScene.Last.Screen.Level.Columns);
    }
}
