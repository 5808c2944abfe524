/*
 * Feeds level JSON to LevelLoader and checks which problems it reports, by file, field path and
 * reason. Most cases start from one valid fixture, which Apply edits at a dotted path before the
 * text is parsed or written to a temporary folder. Parse handles a single text and LoadAll a
 * folder, while the launcher tests go through GameLauncher.Run in this process and look at the
 * exit code, the error text or the report. The edits rely on the fixture's numbers, so changing a
 * value there can alter what several cases prove.
 */
using System.Text.Json.Nodes;
using Velocart.Startup;
using Velocart.Content.Levels;

namespace Velocart.Tests.Content;

public class LevelValidationTests
{
    /// <summary>
    /// The broken cases lean on these values. The three goods exactly cover the demands of 2 and 1,
    /// so raising the second demand to 2 asks for 4 and fails. The spawner runs from -15 to 15, so
    /// a respawnOffset of -14 leaves 1 unit where 2 are needed. A holdAt of 0.96 lies past the
    /// finish at 0.95, and a second receiver at 0.2 comes before the first at 0.3.
    /// </summary>
    const string Valid = """
    {
      "track": { "points": [[0, 0, 0], [0, 0, 100], [10, 0, 200]] },
      "goodsType": "crate",
      "goods": [{ "at": 0.1, "to": 0.2, "count": 3 }],
      "receivers": [{ "at": 0.3, "offset": 5, "demand": 2 }, { "at": 0.6, "offset": -5, "demand": 1 }],
      "savePoints": [{ "at": 0.4 }],
      "obstacles": [
        { "type": "Train", "at": 0.5, "offset": -20, "triggerAt": 0.45, "settings": { "stopTime": 5 } },
        { "type": "slidingBlock", "at": 0.7, "settings": { "startOffset": -3, "endOffset": 3 } }
      ],
      "spawners": [{ "type": "traffic", "at": 0.55, "offset": -15, "triggerAt": 0.5, "respawnOffset": 15 }],
      "finish": { "at": 0.95 }
    }
    """;

    /// <summary>
    /// Anchors the edited cases: if the fixture had a fault of its own, their failures would prove
    /// nothing about the edit.
    /// </summary>
    [Fact]
    public void TheFixtureItselfIsValid()
    {
        var result = LevelLoader.Parse("level01.json", Valid);
        Assert.True(result.ok, string.Join(Environment.NewLine, result.problems));
        Assert.Equal(new[] { 2, 1 }, result.level!.demandItems);
        // The fixture gives no holdAt, so this is the value the loader fills in: 0.04 before the
        // finish at 0.95, compared to four decimals.
        Assert.Equal(0.91f, result.level.finish.holdAt, 4);
        // The sliding block has no triggerAt, and that absence must survive as null rather than
        // become 0.
        Assert.Null(result.level.obstacles[1].triggerAt);
    }

    // Each case edits one field of the valid fixture (null value = remove it) and names the problem expected.
    [Theory]
    [InlineData("obstacles[0].settings.stopTime", "\"ten\"", "obstacles[0].settings.stopTime", "wrong type: expected a number")]
    [InlineData("obstacles[0].settings.stopTime", "-1", "obstacles[0].settings.stopTime", "out of range")]
    [InlineData("obstacles[0].type", "\"rocket\"", "obstacles[0].type", "unknown name 'rocket'")]
    [InlineData("obstacles[0].triggerAt", null, "obstacles[0].triggerAt", "missing field")]
    [InlineData("obstacles[0].triggerAt", "0.6", "obstacles[0].triggerAt", "must not lie after the obstacle")]
    [InlineData("obstacles[1].triggerAt", "0.6", "obstacles[1].triggerAt", "runs on its own")]
    [InlineData("obstacles[1].settings.endOffset", null, "obstacles[1].settings.endOffset", "missing field")]
    [InlineData("obstacles[0].settings.stoptime", "5", "obstacles[0].settings.stoptime", "unknown field")]
    [InlineData("obstacles[0].settings.movement", "[0, 0, 0]", "obstacles[0].settings.movement", "never move")]
    [InlineData("goods[0].at", "1.2", "goods[0].at", "out of range: 1.2 is outside 0..1")]
    [InlineData("goods[0].to", null, "goods[0].to", "missing field")]
    [InlineData("goods[0].count", "2.5", "goods[0].count", "expected a whole number")]
    [InlineData("goods", "[]", "goods", "no goods slot")]
    [InlineData("goodsType", "\"bananas\"", "goodsType", "unknown name 'bananas'")]
    [InlineData("goodsType", null, "goodsType", "missing field")]
    [InlineData("track.points", "[[0, 0, 0]]", "track.points", "at least 2 control points, found 1")]
    [InlineData("track.points", "[[0, 0, 0], [0, 0]]", "track.points[1]", "expected [x, y, z]")]
    [InlineData("track.points", "[[0, 0, 0], [0, 0, 0]]", "track.points[1]", "repeats points[0]")]
    [InlineData("track", null, "track", "every level needs a track")]
    [InlineData("finish", null, "finish", "every level needs a finish")]
    [InlineData("finish.holdAt", "0.96", "finish.holdAt", "must be before at")]
    [InlineData("receivers", "[]", "receivers", "needs at least one receiver")]
    [InlineData("receivers[1].at", "0.2", "receivers[1].at", "ride order")]
    [InlineData("receivers[0].demand", null, "receivers[0].demand", "missing field")]
    [InlineData("receivers[0].demand", "0", "receivers[0].demand", "out of range")]
    [InlineData("receivers[0].at", "0.98", "receivers[0].at", "after the finish")]
    [InlineData("isBonusLevel", "true", "receivers", "a bonus level has no receivers")]
    [InlineData("isSkyLevel", "\"yes\"", "isSkyLevel", "expected true or false")]
    [InlineData("theme", "{ \"roadMatColor\": \"green\" }", "theme.roadMatColor", "not a colour")]
    [InlineData("spawners[0].type", "\"animals\"", "spawners[0].type", "unknown name 'animals'")]
    [InlineData("spawners[0].respawnOffset", "-14", "spawners[0].respawnOffset", "at least 2 units")]
    [InlineData("spawners[0].maxNum", "0", "spawners[0].maxNum", "out of range")]
    [InlineData("spawners[0].pedestrainAnimType", "\"dance\"", "spawners[0].pedestrainAnimType", "unknown name")]
    [InlineData("keys", "[{ \"offset\": 1 }]", "keys[0].at", "missing field")]
    [InlineData("dressing", "[{ \"kind\": \"castle\", \"at\": 0.5 }]", "dressing[0].kind", "unknown name 'castle'")]
    [InlineData("dressing", "[{ \"kind\": \"cloud\", \"at\": 0.5, \"movers\": [{ \"type\": \"Teleport\" }] }]", "dressing[0].movers[0].type", "unknown name 'Teleport'")]
    [InlineData("dressing", "[{ \"kind\": \"cloud\", \"at\": 0.5, \"movers\": [{ \"type\": \"MoveBy\", \"time\": 0 }] }]", "dressing[0].movers[0].time", "out of range")]
    [InlineData("cash", "[{ \"at\": 0.2, \"timeVal\": 0 }]", "cash[0].timeVal", "out of range")]
    [InlineData("visibility", "[{ \"at\": 0.2, \"obj\": [\"nowhere\"] }]", "visibility[0].obj[0]", "no dressing piece has the id 'nowhere'")]
    [InlineData("savePoints", "{}", "savePoints", "expected an array")]
    [InlineData("colour", "1", "colour", "unknown field")]
    [InlineData("track.points", "[[0, 0, 0], [0, 0, 100], [3e38, 0, 200]]", "track.points[2]", "outside the world")]
    [InlineData("track.points", "[[0, 0, 0], [0, 0, 1e30]]", "track.points[1]", "outside the world")]
    [InlineData("track.points", "[[0, 0, 0], [1e39, 0, 0]]", "track.points[1]", "the number 1e39 is too large")]
    [InlineData("goods[0].at", "1e308", "goods[0].at", "out of range: 1E+308 is outside 0..1")]
    [InlineData("goods[0].offset", "1.5", "goods[0].offset", "out of the rider's reach: it must be within ±1.14")]
    [InlineData("goods[0].height", "2", "goods[0].height", "above or below the rider")]
    [InlineData("cash", "[{ \"at\": 0.2, \"to\": 0.25, \"count\": 3, \"offset\": -1.2 }]", "cash[0].offset", "out of the rider's reach")]
    [InlineData("keys", "[{ \"at\": 0.2, \"offset\": 1.3 }]", "keys[0].offset", "out of the rider's reach")]
    [InlineData("keys", "[{ \"at\": 0.2, \"height\": 1.6 }]", "keys[0].height", "above or below the rider")]
    [InlineData("receivers[0].demand", "4", "receivers[0].demand", "more than the goods placed before it (3)")]
    [InlineData("receivers[1].demand", "2", "receivers[1].demand", "ask for 4 goods")]
    [InlineData("theme", "{ \"scenery\": \"moon\" }", "theme.scenery", "unknown name 'moon'")]
    [InlineData("theme", "{ \"roadTexture\": \"lava\" }", "theme.roadTexture", "unknown name 'lava'")]
    [MemberData(nameof(Oversized))]
    public void BrokenFieldIsReportedByFileFieldAndReason(string edit, string? value, string path, string reason)
    {
        // Parsed afresh for each case, so an edit can't leak into the next.
        var root = JsonNode.Parse(Valid)!;
        Apply(root, edit, value);
        using var folder = new TempFolder();
        // A sound neighbour shows that blame falls on the edited file alone.
        folder.Write("level01.json", Valid);
        // The edited tree goes back to text, so the loader meets numbers as the case wrote them,
        // such as 1e39.
        folder.Write("level02.json", root.ToJsonString());

        var result = LevelLoader.LoadAll(folder.path);

        Assert.False(result.ok);
        // One broken file leaves the whole result without levels, the valid level01 included.
        Assert.Empty(result.levels);
        Assert.All(result.problems, p => Assert.Equal("level02.json", p.file));
        // One match on both path and reason is enough, since a single edit may raise further
        // problems elsewhere.
        Assert.Contains(result.problems, p => p.path == path && p.reason.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>Levels far bigger than any real one: each list one past its limit.</summary>
    public static TheoryData<string, string?, string, string> Oversized => new()
    {
        { "goods", Many(6, "{ \"at\": 0.1, \"to\": 0.2, \"count\": 200 }"), "goods", "1200 goods; a level holds at most 1000" },
        { "obstacles", Many(201, "{ \"type\": \"slidingBlock\", \"at\": 0.7, \"settings\": { \"startOffset\": -3, \"endOffset\": 3 } }"),
            "obstacles", "201 obstacles" },
        { "spawners", Many(51, "{ \"type\": \"traffic\", \"at\": 0.55, \"offset\": -15, \"triggerAt\": 0.5, \"respawnOffset\": 15 }"),
            "spawners", "51 spawners" },
        { "dressing", Many(2001, "{ \"kind\": \"tree\", \"at\": 0.5 }"), "dressing", "2001 entries" },
        { "track.points", "[" + string.Join(", ", Enumerable.Range(0, 1001).Select(i => $"[0, 0, {i * 10}]")) + "]",
            "track.points", "1001 control points" },
    };

    /// <summary>
    /// Repeats an entry as a JSON array: Many(2, "1") gives [1, 1]. The count is of entries, not
    /// goods, so 6 goods entries of 200 each make the 1200 that the limit of 1000 refuses.
    /// </summary>
    static string Many(int count, string entry) => "[" + string.Join(", ", Enumerable.Repeat(entry, count)) + "]";

    [Fact]
    public void AHugeValueIsQuotedShort()
    {
        var root = JsonNode.Parse(Valid)!;
        // The name is half a million characters long, yet the whole problem line must stay under
        // 500, so the loader has to shorten what it quotes.
        Apply(root, "goodsType", "\"" + new string('x', 500_000) + "\"");
        var result = LevelLoader.Parse("level02.json", root.ToJsonString());
        var problem = Assert.Single(result.problems);
        Assert.Contains("unknown name 'xxx", problem.reason, StringComparison.Ordinal);
        Assert.True(problem.ToString().Length < 500, $"{problem.ToString().Length} characters");
    }

    /// <summary>
    /// "pipe" and "big" select how the file is made; any other value is the target of a symbolic
    /// link. The big file is the valid fixture followed by 1,048,576 spaces, which is still good
    /// JSON, so its size alone gets it refused. /dev/zero never ends, so reading it to the end
    /// would not finish.
    /// </summary>
    [Theory]
    [InlineData("pipe", "not an ordinary file")]
    [InlineData("/dev/zero", "the file is larger than 1 MB")]
    [InlineData("big", "the file is larger than 1 MB")]
    public void ALevelThatIsNotASmallOrdinaryFileExitsWithUsageError(string what, string reason)
    {
        using var folder = new TempFolder();
        // Game data gets a folder of its own, apart from the one the levels are read from.
        using var data = new TempFolder();
        folder.Write("level01.json", Valid);
        string level02 = Path.Combine(folder.path, "level02.json");
        // A plain blocking open of a pipe waits for a writer, and none comes here, so the loader
        // must refuse it without waiting.
        if (what == "pipe") MakePipe(level02);
        else if (what == "big") File.WriteAllText(level02, Valid + new string(' ', 1 << 20));
        else File.CreateSymbolicLink(level02, what);
        var error = new StringWriter();
        Assert.Equal(CommandLine.UsageError, GameLauncher.Run(["--headless", "--frames", "1", "--levels", folder.path, "--data-dir", data.path], error));
        Assert.Contains($"level02.json: {reason}", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the mkfifo command, so the test needs a system that has it. ExitCode can be read only
    /// after the process has ended, hence the wait; a nonzero code fails here rather than later as
    /// a puzzling loader result.
    /// </summary>
    static void MakePipe(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// The second column is the expected problem path: text that breaks off is placed by its line,
    /// while a wrong root or a repeated field has an empty path.
    /// </summary>
    [Theory]
    [InlineData("{ \"track\": ", "line 1", "not valid JSON")]
    [InlineData("[1, 2]", "", "one JSON object")]
    [InlineData("{ \"goodsType\": \"crate\", \"goodsType\": \"meat\" }", "", "not valid JSON")]
    public void UnreadableTextIsRefused(string text, string path, string reason)
    {
        var result = LevelLoader.Parse("level09.json", text);
        // Text that can't be read yields exactly one problem, with no follow-on complaints about
        // missing fields.
        var problem = Assert.Single(result.problems);
        Assert.Equal(path, problem.path);
        Assert.Contains(reason, problem.reason, StringComparison.Ordinal);
        Assert.StartsWith("level09.json: ", problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AllProblemsOfAFileAreCollected()
    {
        // Three unrelated faults, a bad name, a wrong type and a missing section, show that
        // checking goes on after the first.
        var root = JsonNode.Parse(Valid)!;
        Apply(root, "goodsType", "\"bananas\"");
        Apply(root, "obstacles[0].settings.stopTime", "\"ten\"");
        Apply(root, "finish", null);
        var result = LevelLoader.Parse("level02.json", root.ToJsonString());
        // Sorted before comparing, so the order in which the loader reports problems is left open.
        Assert.Equal(new[] { "finish", "goodsType", "obstacles[0].settings.stopTime" }, result.problems.Select(p => p.path).Order());
        // Pins the full line a user reads: file, path and reason joined by colons.
        Assert.Equal("level02.json: obstacles[0].settings.stopTime: wrong type: expected a number, found the string \"ten\"",
            result.problems.Single(p => p.path.EndsWith("stopTime", StringComparison.Ordinal)).ToString());
    }

    [Fact]
    public void EmptyFolderIsRefused()
    {
        using var folder = new TempFolder();
        var result = LevelLoader.LoadAll(folder.path);
        // A folder without levels is itself a problem, not a successful load of nothing.
        Assert.Contains("no level files", Assert.Single(result.problems).reason, StringComparison.Ordinal);
    }

    [Fact]
    public void LevelsOptionWithABadFileExitsWithUsageError()
    {
        using var folder = new TempFolder();
        folder.Write("level01.json", Valid);
        // This is well-formed JSON that lacks the required track and finish, so it fails on
        // content rather than syntax.
        folder.Write("level02.json", "{ \"goodsType\": \"crate\" }");
        var error = new StringWriter();
        // Run returns the exit code and writes to the given writer, so no child process is needed.
        Assert.Equal(CommandLine.UsageError, GameLauncher.Run(["--headless", "--frames", "1", "--levels", folder.path], error));
        Assert.Contains("level02.json", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void LevelsOptionWithGoodFilesRunsAndIsUsed()
    {
        using var folder = new TempFolder();
        using var data = new TempFolder();
        folder.Write("level01.json", Valid);
        // The report goes to the data folder, which keeps a second JSON file out of the levels
        // folder.
        string report = Path.Combine(data.path, "report.json");
        Assert.Equal(0, GameLauncher.Run(["--headless", "--frames", "1", "--levels", folder.path, "--data-dir", data.path, "--report", report], TextWriter.Null));
        var levels = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!["levels"]!;
        // The report holds the full path, so the folder's path is made full before comparing.
        Assert.Equal(Path.GetFullPath(folder.path), (string?)levels["folder"]);
        Assert.Equal(1, (int)levels["count"]!);
    }

    /// <summary>Sets (or, for null, removes) the field at a dotted path with [index] steps.</summary>
    static void Apply(JsonNode root, string path, string? value)
    {
        // A dot before each bracket makes indexes steps of their own: obstacles[0].type splits
        // into obstacles, [0] and type.
        var steps = path.Replace("[", ".[").Split('.');
        JsonNode node = root;
        // Stops one step short, at the parent of the field to edit. Everything up to there must
        // exist already; a missing parent ends in an exception, not in a new node.
        for (int i = 0; i < steps.Length - 1; i++) node = Step(node, steps[i])!;
        string last = steps[^1];
        // An array element can only be replaced: the index must exist, and a null value throws
        // instead of removing it.
        if (last.StartsWith('['))
        {
            ((JsonArray)node)[int.Parse(last[1..^1], System.Globalization.CultureInfo.InvariantCulture)] = JsonNode.Parse(value!);
            return;
        }
        var obj = (JsonObject)node;
        // The value is JSON text, so a string brings its own quotes. Assigning adds a field that
        // isn't there yet, which is how the unknown-field cases get theirs in.
        if (value == null) obj.Remove(last);
        else obj[last] = JsonNode.Parse(value);
    }

    /// <summary>
    /// A bracketed step such as [12] loses its brackets and indexes an array; any other is a
    /// property name, giving null when absent.
    /// </summary>
    static JsonNode? Step(JsonNode node, string step) => step.StartsWith('[')
        ? node[int.Parse(step[1..^1], System.Globalization.CultureInfo.InvariantCulture)]
        : node[step];
}
