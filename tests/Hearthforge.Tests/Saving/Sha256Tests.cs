/*
 * Checks the engine's SHA-256 against three fixed text sums, then against the platform's own sum
 * for 0 to 300 bytes, for a stream and for a record just past PlatformFrom. One Sha256 object
 * serves the whole second test, so each round also relies on Finish leaving it ready for a new
 * message.
 */
using System.Text;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Tests.Saving;

public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_sums(string text, string sum) =>
        Assert.Equal(sum, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void Every_length_and_any_split_match_the_platform_sum()
    {
        var random = new Random(7);
        var data = new byte[300];
        random.NextBytes(data);
        var sha = new Sha256();
        // These lengths cross the 64-byte block edges, and the step from 55 to 56 bytes where the
        // padding needs one more block.
        for (var length = 0; length <= data.Length; length++)
        {
            var part = data.AsSpan(0, length);
            var expected = System.Security.Cryptography.SHA256.HashData(part);
            Assert.Equal(expected, Sha256.HashData(part));

            // Appended in uneven pieces (block edges fall inside them), then reused after Finish.
            var cut = random.Next(length + 1);
            // The cut runs from 0 to length inclusive, so either piece may be empty.
            sha.Append(part[..cut]);
            sha.Append(part[cut..]);
            Assert.Equal(expected, sha.Finish());
        }

        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(new MemoryStream(data)));

        // A record at the size where the platform takes over sums the same as one appended in pieces.
        var big = new byte[Sha256.PlatformFrom + 1];
        random.NextBytes(big);
        // Throws if PlatformFrom is below 999.
        sha.Append(big.AsSpan(0, 1000));
        sha.Append(big.AsSpan(1000));
        Assert.Equal(sha.Finish(), Sha256.HashData(big));
    }
}
