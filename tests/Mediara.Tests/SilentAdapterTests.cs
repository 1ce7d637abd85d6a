/*
 * Activates four networks at once and checks that each adapter class holds an instance of its own
 * although they share a base. It then adds a second Facebook adapter on a spare entity, which must
 * be destroyed while the first one stays in place.
 */
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

/// <summary>The four silent adapters share one base; each network still keeps its own single instance.</summary>
public sealed class SilentAdapterTests
{
    [Fact]
    public void Each_silent_network_keeps_its_own_first_adapter_and_a_second_one_is_destroyed()
    {
        using var w = new AdWorld(d =>
        {
            d.active.engineAds = true;
            d.active.facebook = true;
            d.active.ironSource = true;
            d.active.adColony = true;
        });
        var first = new Component[] { EngineAdsPlugin.instance, FacebookPlugin.instance, IronSourcePlugin.instance, AdColonyPlugin.instance };
        Assert.All(first, Assert.NotNull);
        // An instance field held once by the shared base would yield the same object four times, a
        // distinct count of 1.
        Assert.Equal(4, first.Distinct().Count());

        var spare = Entity.Create("Spare adapters");
        spare.AddComponent<FacebookPlugin>();
        w.Step();

        // The whole spare entity goes, not just the surplus component.
        Assert.True(spare.IsDestroyed);
        Assert.Same(first[1], FacebookPlugin.instance);
        Assert.Same(first[0], EngineAdsPlugin.instance);
        Assert.Same(first[3], AdColonyPlugin.instance);
        Assert.False(FacebookPlugin.instance.IsDestroyed);
    }
}
