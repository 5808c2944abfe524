/*
 * Pins down how IntArrayStore keeps an int array as Base64 text in PlayerPrefs, and what it
 * returns for text it cannot read. The layout is one tag byte followed by four bytes per element,
 * low byte first. xUnit makes a new instance of the class per test, so each test runs on its own
 * host.
 */
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;

namespace Velocart.Tests.Core;

public sealed class IntArrayStoreTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(new[] { 5, 300 }, "AQUAAAAsAQAA")]
    [InlineData(new int[0], "AQ==")]
    [InlineData(new[] { -1 }, "Af////8=")]
    public void EncodesByteForByte(int[] values, string text)
    {
        Assert.True(IntArrayStore.SetIntArray("charsX", values));
        Assert.Equal(text, PlayerPrefs.GetString("charsX"));
        Assert.Equal(values, IntArrayStore.GetIntArray("charsX"));
    }

    [Fact]
    public void KnownEncodingHasTagThenLittleEndianElements()
    {
        byte[] bytes = Convert.FromBase64String(IntArrayStore.Encode(new[] { 5, 300 }));
        // Two elements give 1 + 2 * 4 = 9 bytes. 300 is 1 * 256 + 44, so its low byte 0x2C comes
        // before 0x01.
        Assert.Equal(new byte[] { 0x01, 0x05, 0, 0, 0, 0x2C, 0x01, 0, 0 }, bytes);
    }

    [Fact]
    public void RoundTripsExtremes()
    {
        var values = new[] { int.MinValue, -2, 0, 1, 1000, int.MaxValue };
        IntArrayStore.SetIntArray("videoX", values);
        Assert.Equal(values, IntArrayStore.GetIntArray("videoX"));
    }

    [Fact]
    public void AbsentKeyReadsEmptyWithoutError()
    {
        Assert.Empty(IntArrayStore.GetIntArray("charsX"));
        // An absent key is a normal state and logs nothing, unlike the malformed texts below,
        // which also read as empty.
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Six bytes are a tag plus five, which is no whole number of elements. A wrong tag is reported
    /// with a different message from a damaged text.
    /// </summary>
    [Theory]
    [InlineData("AQIDBAUG", "Corrupt preference file for charsX")] // 6 bytes
    [InlineData("", "Corrupt preference file for charsX")]
    [InlineData("not base64!", "Corrupt preference file for charsX")]
    [InlineData("AgUAAAA=", "charsX is not a Int32 array")] // tag 2
    public void MalformedTextReadsEmptyAndKeepsOtherProgress(string stored, string error)
    {
        StaticVariables.TotalScore = 900;
        IntArrayStore.SetIntArray("videoX", new[] { 1, 0 });
        PlayerPrefs.SetString("charsX", stored);

        Assert.Empty(IntArrayStore.GetIntArray("charsX"));

        Assert.Contains(error, Log.Errors);
        // Reading leaves the bad text as it was; it is neither deleted nor overwritten.
        Assert.Equal(stored, PlayerPrefs.GetString("charsX"));
        Assert.Equal(900, StaticVariables.TotalScore);
        Assert.Equal(new[] { 1, 0 }, IntArrayStore.GetIntArray("videoX"));
    }

    [Fact]
    public void NullArrayIsRefused()
    {
        // Null returns false and writes no key, whereas an empty array is a valid value and is
        // stored.
        Assert.False(IntArrayStore.SetIntArray("charsX", null));
        Assert.False(PlayerPrefs.HasKey("charsX"));
    }
}
