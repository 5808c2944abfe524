using System.Text.Json;
using Velocart.Platform.Storage;

namespace Velocart.Content.Levels;

/// <summary>
/// Reads level files and validates each one completely before anything is built from it. A bad file is
/// reported by file name, field path and reason, with every problem it has.
/// </summary>
public static class LevelLoader
{
    public const string Extension = ".json";

    static readonly JsonDocumentOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = 32,
    };

    /// <summary>The *.json files of a folder in play order (ordinal file-name order: level01, level02, ...).</summary>
    public static LevelSetResult LoadAll(string folder)
    {
        string label = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        if (!Directory.Exists(folder))
            return Failed(new LevelProblem(label, "", "no such level folder"));
        var files = Directory.GetFiles(folder, "*" + Extension).OrderBy(Path.GetFileName, StringComparer.Ordinal).ToList();
        if (files.Count == 0)
            return Failed(new LevelProblem(label, "", "the folder holds no level files (*.json)"));

        var levels = new List<LevelFile>();
        var problems = new List<LevelProblem>();
        foreach (string file in files)
        {
            var result = Load(file);
            if (result.level != null) levels.Add(result.level);
            problems.AddRange(result.problems);
        }
        return problems.Count == 0 ? new LevelSetResult(levels, problems) : new LevelSetResult(Array.Empty<LevelFile>(), problems);
    }

    public static LevelLoadResult Load(string path)
    {
        string name = Path.GetFileName(path);
        string? text = TextFileReader.Read(path, LevelLimits.MaxFileBytes, out string problem);
        if (text == null) return Refused(new LevelProblem(name, "", problem));
        return Parse(name, text);
    }

    /// <summary>Validates the JSON text of one level; <paramref name="fileName"/> names it in problems.</summary>
    public static LevelLoadResult Parse(string fileName, string text)
    {
        var problems = new LevelProblems(fileName);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $"line {line + 1}" : "";
            return Refused(new LevelProblem(fileName, where, $"not valid JSON: {FirstSentence(e.Message)}"));
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return Refused(new LevelProblem(fileName, "", "a level file holds one JSON object"));
            var level = LevelParser.Parse(document.RootElement, problems);
            LevelRules.Check(level, problems);
            return problems.count == 0 ? new LevelLoadResult(level, problems.all) : new LevelLoadResult(null, problems.all);
        }
    }

    static LevelLoadResult Refused(LevelProblem problem) => new(null, new[] { problem });

    static LevelSetResult Failed(LevelProblem problem) => new(Array.Empty<LevelFile>(), new[] { problem });

    /// <summary>The reader's message without its own position suffix, which the problem path already gives.</summary>
    static string FirstSentence(string message)
    {
        foreach (string marker in new[] { " LineNumber:", " Path:" })
        {
            int cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message.TrimEnd();
    }
}
