using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Tests.Art;

public sealed class Sha256Tests
{
    /// <summary>
    /// The art cache names its entries by this digest: it must equal the platform's, or every cache
    /// written before would be drawn again. Lengths around the 64-byte block and its padding edge,
    /// fed whole and in uneven pieces.
    /// </summary>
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
    [InlineData(5000)]
    public void Matches_the_platform_digest(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        var expected = System.Security.Cryptography.SHA256.HashData(data);

        Assert.Equal(expected, Sha256.Hash(data));
        var pieces = new Sha256();
        for (int at = 0, step = 1; at < length; at += step, step = step * 3 % 97 + 1)
            pieces.Append(data.AsSpan(at, Math.Min(step, length - at)));
        Assert.Equal(expected, pieces.Finish());
    }

    [Fact]
    public void Gives_the_published_digest_of_abc() =>
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(Sha256.Hash("abc"u8)));
}
