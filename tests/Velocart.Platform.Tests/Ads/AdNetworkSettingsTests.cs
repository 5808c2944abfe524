/*
 * Checks AdNetworkSettings.TryParse, which turns a JSON text into a seed and one behaviour per
 * network. One test parses a good text and compares the resulting values; the other feeds
 * malformed texts and looks for a telling fragment in the error.
 */
using Velocart.Platform.Ads;

namespace Velocart.Platform.Tests.Ads;

public class AdNetworkSettingsTests
{
    [Fact]
    public void EachNetworkTakesItsOwnBehaviourAndTheRestKeepTheDefaults()
    {
        const string text = """
            { "seed": 5,
              "NetworkA": { "fill": 1, "latency": 0.25, "videoSeconds": 4, "closeAfter": 1 },
              "NetworkB": { "answer": "fail" } }
            """;
        Assert.True(AdNetworkSettings.TryParse(text, out var s, out string error), error);
        Assert.Equal(5, s.seed);
        Assert.Equal(new AdNetworkBehaviour { fill = 1, latency = 0.25, videoSeconds = 4, closeAfter = 1 }, s.networkA);
        Assert.Equal(AdAnswer.fail, s.networkB.answer);
        // NetworkC is absent from the text, so it must equal the value a fresh settings object
        // carries.
        Assert.Equal(new AdNetworkSettings().networkC, s.networkC);
    }

    /// <summary>
    /// Every row breaks one rule, and its second value is a fragment of the expected error. A wrong
    /// nested field is reported with its path, such as NetworkA.fill for a fill of 2.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[1]", "one JSON object")]
    [InlineData("""{ "NetworkD": {} }""", "unknown field 'NetworkD'")]
    [InlineData("""{ "NetworkA": { "fill": 2 } }""", "NetworkA.fill: expected a number from 0 to 1")]
    [InlineData("""{ "NetworkB": { "answer": "sometimes" } }""", "NetworkB.answer")]
    [InlineData("""{ "NetworkC": { "speed": 1 } }""", "NetworkC.speed: unknown field")]
    [InlineData("""{ "seed": "x" }""", "seed: expected a whole number")]
    public void ABadFileSaysWhatIsWrong(string text, string message)
    {
        Assert.False(AdNetworkSettings.TryParse(text, out _, out string error));
        Assert.Contains(message, error);
    }
}
