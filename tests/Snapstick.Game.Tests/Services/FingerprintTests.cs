using System.Security.Cryptography;
using System.Text;
using Snapstick.Game.Services;
using Xunit;

namespace Snapstick.Game.Tests.Services;

public class FingerprintTests
{
    // Lengths around the block edges: 55 bytes is the last that pads into one block, 56 needs two,
    // 64 is one whole block, and longer inputs run several blocks before their tail.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(1000)]
    public void TheManagedHashMatchesTheRuntimesSha256(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        Assert.Equal(SHA256.HashData(data), Sha256.Hash(data));
    }

    [Fact]
    public void TheKnownDigestOfAbc()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad",
            Convert.ToHexString(Sha256.Hash("abc"u8)).ToLowerInvariant());
    }

    [Theory]
    [InlineData("ca-app-pub-3940256099942544/5224354917")]
    [InlineData("广告")]
    public void ALabelIsEightHexDigitsOfTheIdsSha256(string id)
    {
        var expected = "#" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(id)), 0, 4).ToLowerInvariant();
        Assert.Equal(expected, SecretText.Label(id));
    }
}
