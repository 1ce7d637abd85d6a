/*
 * Checks which links Application.OpenUrl passes on and that Rng.Range keeps to its ends. The
 * opener is a static delegate, so the link test puts a list's Add in its place, counts what
 * arrived and restores the old one in a finally block.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

public class ApplicationTests
{
    public ApplicationTests() { new HeadlessHost(); }

    [Theory]
    [InlineData("https://example.org/page?a=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_links_reach_the_opener(string url, bool opened)
    {
        var got = new List<string>();
        var old = Application.UrlOpener;
        Application.UrlOpener = got.Add;
        try
        {
            Assert.Equal(opened, Application.OpenUrl(url));
            Assert.Equal(opened ? 1 : 0, got.Count);
        }
        finally { Application.UrlOpener = old; }
    }

    [Fact]
    public void Random_ranges_respect_their_ends()
    {
        Rng.Seed(3);
        for (int i = 0; i < 2000; i++)
        {
            // The integer form leaves out its upper end, so Range(2, 5) gives 2, 3 or 4. Equal
            // ends are allowed and give that value.
            int n = Rng.Range(2, 5);
            Assert.InRange(n, 2, 4);
            float f = Rng.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(7, Rng.Range(7, 7));
    }
}
