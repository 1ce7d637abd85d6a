/*
 * Reads the built package's assembly by reflection and fails when its references or its public
 * namespaces change.
 */
using System.Reflection;
using Xunit;

namespace Mediara.Tests;

/// <summary>The package is for any game on the engine: it references the engine and the framework, never a game.</summary>
public class PackageBoundaryTests
{
    [Fact]
    public void The_package_references_the_engine_and_nothing_of_a_game()
    {
        var package = typeof(MediaraInterstitial).Assembly;
        Assert.Equal("Mediara", package.GetName().Name);
        // Lists what the compiled assembly records, so a project reference whose types go unused
        // does not show up.
        var references = package.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Orbfall.Engine", references);
        var others = references.Where(n => n != "Orbfall.Engine" && !n.StartsWith("System") && n != "netstandard" && n != "mscorlib").ToList();
        Assert.Empty(others);
    }

    [Fact]
    public void The_three_namespaces_stay_as_they_were()
    {
        var namespaces = typeof(MediaraInterstitial).Assembly.GetTypes().Where(t => t.IsPublic).Select(t => t.Namespace).Distinct().OrderBy(n => n).ToArray();
        // Whole sorted arrays are compared, so an added public namespace fails just as a lost one
        // does.
        Assert.Equal(new[] { "Mediara", "Mediara.Internal", "Mediara.Plugins" }, namespaces);
    }
}
