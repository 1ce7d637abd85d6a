/*
 * Launches the desktop program headless for 30 frames and compares the save on disk with what was
 * there before. Run sets XDG_DATA_HOME to a temp folder, so the default data folder resolves
 * inside it and the test can prepare a save there first. One test leaves out --data-dir, the other
 * passes it.
 */
using Orbfall.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests;

/// <summary>A tool run (--frames) without --data-dir reads the player's own save but never writes it.</summary>
public class ToolRunTests
{
    readonly ITestOutputHelper output;
    public ToolRunTests(ITestOutputHelper output) { this.output = output; }

    int Run(string xdgDataHome, params string[] args) =>
        ProgramRun.Run(output, args, env => env["XDG_DATA_HOME"] = xdgDataHome).code;

    [Fact]
    public void Quitting_a_level_in_a_counted_run_costs_no_life_of_the_players_save()
    {
        var home = Directory.CreateTempSubdirectory("orbfall-xdg").FullName;
        var folder = Path.Combine(home, Program.DataFolderName);
        var save = new KeyValueStore(Path.Combine(folder, Program.SaveFileName));
        save.SetInt("num_lives", 3);
        save.SetInt("next_level", 2);
        var before = Directory.GetFiles(folder).ToDictionary(Path.GetFileName, File.ReadAllBytes);

        // The play scene, quit at the end: a player's run would lose a life here.
        Assert.Equal(0, Run(home, "--headless", "--scene", "Game", "--level", "1", "--frames", "30", "--offline-ok"));

        var after = Directory.GetFiles(folder).ToDictionary(Path.GetFileName, File.ReadAllBytes);
        // Comparing the sorted names catches files the run added or removed, and it means the byte
        // comparison below can index after by each old name.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);
        Assert.Equal(3, new KeyValueStore(Path.Combine(folder, Program.SaveFileName)).GetInt("num_lives"));
    }

    [Fact]
    public void With_its_own_data_folder_the_same_run_keeps_what_it_did()
    {
        var dir = Directory.CreateTempSubdirectory("orbfall-own").FullName;
        var save = new KeyValueStore(Path.Combine(dir, Program.SaveFileName));
        save.SetInt("num_lives", 3);
        Assert.Equal(0, Run(dir, "--headless", "--data-dir", dir, "--scene", "Game", "--level", "1", "--frames", "30", "--offline-ok"));
        // The same scene, level and frame count take 3 lives to 2 here, so the unchanged save in
        // the other test cannot come from a run that never reached the loss.
        Assert.Equal(2, new KeyValueStore(Path.Combine(dir, Program.SaveFileName)).GetInt("num_lives"));
    }
}
