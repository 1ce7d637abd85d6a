using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Editor;

/// <summary>
/// The "Editor" scene as the desktop program opens it, with the player's own level folder in a temporary
/// directory, driven by a mouse's presses, drags and releases and the keyboard through the host.
/// </summary>
sealed class EditorRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly string Folder = Directory.CreateTempSubdirectory("orbfall-editor-").FullName;
    public EditorScene.Parts Parts { get; private set; }
    public EditorScreen Screen => Parts.Screen;
    public EditorLevel Level => Screen.Level;

    public EditorRig(int levelToOpen = 0, bool folderNamed = false)
    {
        Host = new HeadlessHost(540, 960);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        // Offline, as the tools run: the play scene's connectivity alert would cover a play-tested board.
        InternetConnection.Skipped = true;
        PlayerLevels.Folder = Folder;
        PlayerLevels.FolderNamed = folderNamed;
        EditorScreen.LevelToOpen = levelToOpen;
        EditorScreen.ForgetKept();
        Open();
    }

    /// <summary>Loads the editor scene afresh (as after a restart of the program).</summary>
    public void Open()
    {
        Host.LoadScene(SceneNames.Editor);
        Host.Step(2);
        Parts = EditorScene.Last;
    }

    public void Dispose()
    {
        PlaySession.End();
        EditorDraft.Forget();
        PlayerLevels.Folder = null;
        PlayerLevels.FolderNamed = false;
        EditorScreen.LevelToOpen = 0;
        EditorScreen.ForgetKept();
        InternetConnection.Skipped = false;
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }

    /// <summary>Clicks one of the editor's buttons by name, as the mouse would.</summary>
    public void Click(string button)
    {
        Assert.True(Parts.Buttons.TryGetValue(button, out var b), "no button " + button);
        Host.Click(AutoPlayer.CentreOf(b.Entity));
        Host.Step(2);
    }

    public void Click(string button, int times)
    {
        for (int i = 0; i < times; i++) Click(button);
    }

    /// <summary>Presses on the first cell, drags over the others and releases on the last.</summary>
    public void Stroke(params (int row, int column)[] cells)
    {
        Host.Press(Cell(cells[0]));
        Host.Step(2);
        for (int i = 1; i < cells.Length; i++)
        {
            Host.Move(Cell(cells[i]));
            Host.Step(2);
        }
        Host.Release(Cell(cells[^1]));
        Host.Step(2);
    }

    Vector2 Cell((int row, int column) c) => Parts.Board.CellOnScreen(c.row, c.column);

    public void Key(Key key)
    {
        Host.TapKey(key);
        Host.Step(3);
    }

    /// <summary>The board as rows of tokens, as the level file would list them.</summary>
    public string[] Rows()
    {
        var rows = new string[Level.Rows];
        for (int r = 0; r < Level.Rows; r++) rows[r] = string.Join(" ", Level.Cells[r].Take(Level.Width(r)));
        return rows;
    }
}
