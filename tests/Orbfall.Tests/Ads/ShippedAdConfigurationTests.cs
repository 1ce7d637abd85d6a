using Mediara.Internal;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Ads;

/// <summary>The ad configuration this game ships, read by the ad package as the game reads it at start-up.</summary>
public class ShippedAdConfigurationTests : PackageWorldCleanup
{
    [Fact]
    public void The_shipped_configuration_loads_with_this_games_profiles()
    {
        new HeadlessHost();
        Resources.ClearRegistered();
        var save = SaveLoader.Load();
        Assert.NotNull(save);
        var d = save.dataFile;
        Assert.True(d.active.bannerAds && d.active.interstitialAds && d.active.rewardedAds && d.active.adMob);
        Assert.False(d.active.engineAds || d.active.facebook || d.active.ironSource || d.active.adColony);
        // Shipped as a released game is: the package's debug lines are off.
        Assert.False(d.settings.debugMode);
        Assert.Contains(d.interstitials, p => p.ID == "GameOver");
        Assert.Contains(d.rewardeds, p => p.ID == "ContinueGame");
        Assert.Contains(d.banners, p => p.place == Banner.Place.Bottom);
        Assert.StartsWith("http://", d.settings.connectivityProbeUrl);
        // Loaded once: every later load hands out the same records.
        Assert.Same(save, SaveLoader.Load());
    }

    // Damages the shipped file on disk in one place; the loader must name the file and the field and run on the shipped copy.
    [Theory]
    [InlineData("\"timeBreak\": 1", "\"timeBreak\": 2147483647", "timeBreak")]
    [InlineData("\"waitForRequest\": 10", "\"waitForRequest\": -1", "waitForRequest")]
    [InlineData("\"weight\": 100", "\"weight\": 500", "weight")]
    [InlineData("\"showLimit\": 1", "\"showLimit\": 0", "showLimit")]
    [InlineData("\"connectivityProbeTimeout\": 3", "\"connectivityProbeTimeout\": 1e12", "connectivityProbeTimeout")]
    [InlineData("\"debugMode\": false", "\"debugMode\": fals", "line")]
    public void A_damaged_configuration_file_is_named_with_its_field_and_the_shipped_configuration_is_used(string find, string replace, string field)
    {
        new HeadlessHost();
        Resources.ClearRegistered();
        string shippedRoot = Resources.Root;
        string root = Path.Combine(Path.GetTempPath(), "mediara-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        try
        {
            string text = File.ReadAllText(Path.Combine(shippedRoot, "Data", "Save.json"));
            Assert.Contains(find, text);
            string file = Path.Combine(root, "Data", "Save.json");
            File.WriteAllText(file, new System.Text.RegularExpressions.Regex(System.Text.RegularExpressions.Regex.Escape(find)).Replace(text, replace, 1));
            Resources.Root = root;
            Log.Clear();

            var save = SaveLoader.Load();

            Assert.NotNull(save);
            Assert.Contains(save.dataFile.interstitials, p => p.ID == "GameOver");
            Assert.Equal(3, save.dataFile.interstitials[0].timeBreak); // the shipped game-over break, in minutes
            string error = Assert.Single(Log.Lines, l => l.Level == LogLevel.Error).Text;
            Assert.Contains(file, error);
            Assert.Contains(field, error);
        }
        finally
        {
            Resources.Root = shippedRoot;
            Resources.ClearRegistered();
            Directory.Delete(root, true);
        }
    }
}
