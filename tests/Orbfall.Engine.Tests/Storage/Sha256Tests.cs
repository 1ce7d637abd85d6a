/*
 * Compares the engine's Sha256 with published digests and with the platform's own hash over many
 * lengths.
 */
using System.Text;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>The save file's checksum is standard SHA-256, so files written before and after read alike.</summary>
public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_digests(string text, string hex) =>
        Assert.Equal(hex, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void Every_length_around_the_block_edges_matches_the_platform_hash()
    {
        // The fixed seed repeats the same bytes on each run. SHA-256 works in 64-byte blocks and
        // padding needs at least 9 bytes, so 55 bytes fit one block while 56 need two; 0 to 300
        // crosses such edges several times.
        var rng = new Random(7);
        var data = new byte[300];
        rng.NextBytes(data);
        for (int n = 0; n <= data.Length; n++)
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(data.AsSpan(0, n)), Sha256.HashData(data.AsSpan(0, n)));
        // A long input that ends inside a block: 1562 full blocks and 35 bytes.
        var big = new byte[100_003];
        rng.NextBytes(big);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(big), Sha256.HashData(big));
    }
}
