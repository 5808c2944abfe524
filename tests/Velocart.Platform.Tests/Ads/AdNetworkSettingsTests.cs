/*
 * Checks how AdNetworkSettings.TryParse turns a JSON text into settings: what the text names
 * replaces the matching default of that network's row in AdNetworkTable, and a bad text gives
 * false with an error that says what is wrong.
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
        // Rows are picked by position, so row 0 must be NetworkA, row 1 NetworkB, and row 2 a
        // network the text leaves out.
        var table = AdNetworkTable.standard;
        Assert.Equal(new AdNetworkBehaviour { fill = 1, latency = 0.25, videoSeconds = 4, closeAfter = 1 }, s.For(table[0]));
        Assert.Equal(AdAnswer.fail, s.For(table[1]).answer);
        Assert.Equal(table[1].behaviour.latency, s.For(table[1]).latency); // what the file leaves out stays the line's
        Assert.Equal(table[2].behaviour, s.For(table[2]));
    }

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
        // The message need only be contained in the error, so wording around it may change, but a
        // path such as NetworkA.fill must stay.
        Assert.False(AdNetworkSettings.TryParse(text, out _, out string error));
        Assert.Contains(message, error);
    }
}
