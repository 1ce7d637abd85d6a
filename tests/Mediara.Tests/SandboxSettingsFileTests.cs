/*
 * Checks how the sandbox settings are put together from defaults, then the file, then key=value
 * flags, each overriding the one before. Load returns the settings with a null error, or null with
 * a reason a tester can act on. Each test writes its own file, or none, into a temporary folder
 * that is deleted afterwards.
 */
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

/// <summary>The sandbox networks' settings from the data folder's file and the command line.</summary>
public class SandboxSettingsFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("sandbox-ads").FullName;
    string FilePath => Path.Combine(dir, SandboxAdSettingsFile.FileName);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Without_a_file_the_defaults_hold_and_the_flags_change_them()
    {
        // A missing file is not an error. The three flags change their own values, and the minimum
        // load time keeps its default of 0.5 s.
        var s = SandboxAdSettingsFile.Load(FilePath, new[] { "fillRate=0.25", "failure=Network error", "serviceReadySeconds=4" }, out var error);
        Assert.Null(error);
        Assert.Equal((0.25f, "Network error", 4f, 0.5f), (s.FillRate, s.FailureError, s.ServiceReadySeconds, s.MinLoadSeconds));
    }

    [Fact]
    public void The_file_sets_the_values_and_a_flag_wins_over_it()
    {
        // The file may hold a // comment, which strict JSON would refuse.
        File.WriteAllText(FilePath, "{ // a tester's settings\n \"minLoadSeconds\": 2, \"maxLoadSeconds\": 3, \"fillRate\": 0.5,\n \"failure\": \"No fill.\", \"seed\": 9 }");
        // A flag with nothing after the = takes back the failure text set in the file, leaving
        // null, so loads are no longer made to fail.
        var s = SandboxAdSettingsFile.Load(FilePath, new[] { "failure=" }, out var error);
        Assert.Null(error);
        Assert.Equal((2f, 3f, 0.5f, 9), (s.MinLoadSeconds, s.MaxLoadSeconds, s.FillRate, s.Seed));
        Assert.Null(s.FailureError);
    }

    /// <summary>
    /// NaN has cases of its own because each comparison with it is false: a check such as "below 0
    /// or above 1" would let it pass.
    /// </summary>
    [Theory]
    [InlineData("{ \"fillRate\": 1.5 }", "fillRate wants a share from 0 to 1, not '1.5'")]
    [InlineData("{ \"fillRate\": \"NaN\" }", "fillRate wants a share from 0 to 1, not 'NaN'")]
    [InlineData("{ \"minLoadSeconds\": \"NaN\" }", "minLoadSeconds wants seconds from 0 to 3600, not 'NaN'")]
    [InlineData("{ \"latency\": 1 }", "latency is not a setting")]
    [InlineData("{ \"minLoadSeconds\": true }", "minLoadSeconds wants a number or a text")]
    [InlineData("{ \"minLoadSeconds\": 1,, }", "malformed at line 1")]
    [InlineData("[1, 2]", "must be one JSON object")]
    [InlineData("{ \"minLoadSeconds\": 3, \"maxLoadSeconds\": 1 }", "maxLoadSeconds (1) is below minLoadSeconds (3)")]
    public void A_malformed_file_is_refused_with_its_name_and_the_reason(string json, string reason)
    {
        File.WriteAllText(FilePath, json);
        Assert.Null(SandboxAdSettingsFile.Load(FilePath, null, out var error));
        Assert.Contains(reason, error);
        // The message about the two load times is held to its values but not to the file's name.
        if (!reason.StartsWith("maxLoadSeconds", StringComparison.Ordinal)) Assert.Contains(FilePath, error);
    }

    [Theory]
    [InlineData("fillRate", "--ad-sandbox wants key=value, not 'fillRate'")]
    [InlineData("seed=x", "--ad-sandbox seed=x: wants a whole number, not 'x'")]
    [InlineData("fillRate=NaN", "--ad-sandbox fillRate=NaN: wants a share from 0 to 1, not 'NaN'")]
    [InlineData("fillRate=-Infinity", "--ad-sandbox fillRate=-Infinity: wants a share from 0 to 1, not '-Infinity'")]
    [InlineData("rewardedDuration=-1", "--ad-sandbox rewardedDuration=-1: wants seconds from 0 to 3600, not '-1'")]
    public void A_malformed_flag_is_refused_with_the_reason(string flag, string expected)
    {
        Assert.Null(SandboxAdSettingsFile.Load(FilePath, new[] { flag }, out var error));
        // Compares the whole message, which must quote the flag as it was typed so that the tester
        // can find it on the command line.
        Assert.Equal(expected, error);
    }

    // A link to a device, a named pipe or a huge file is refused at once, naming the file, and never read whole.
    [Theory]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("named pipe", "not a regular file")]
    [InlineData("far too long", "bytes long")]
    public void A_settings_file_that_is_no_settings_file_is_refused_at_once(string kind, string reason)
    {
        switch (kind)
        {
            // Reading /dev/zero does not end, and opening a pipe that has no writer blocks, so the
            // kind of file has to be checked before any read.
            case "link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            case "named pipe":
                using (var p = System.Diagnostics.Process.Start("mkfifo", FilePath)) p.WaitForExit();
                break;
            default:
                // SetLength gives the file its size without writing the content; one byte over the
                // limit is enough to be refused.
                using (var f = File.Create(FilePath)) f.SetLength(SandboxAdSettingsFile.MaxBytes + 1);
                break;
        }
#pragma warning disable xUnit1031
        // Loads on another thread so that a hang becomes a failed assertion after 10 s instead of
        // stopping the test run. The error comes back in the tuple beside the settings.
        var load = Task.Run(() => (SandboxAdSettingsFile.Load(FilePath, null, out var e), e));
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "reading the settings hung");
        var (settings, error) = load.Result;
#pragma warning restore xUnit1031
        Assert.Null(settings);
        Assert.Contains(FilePath, error);
        Assert.Contains(reason, error);
    }
}
