using System.Numerics;
using Velocart.Content.Levels.Obstacles;

namespace Velocart.Content.Levels;

/// <summary>Reads one obstacle: kind, placement, trigger and the settings of that kind only.</summary>
internal static class ObstacleParser
{
    public static ObstacleData Read(JsonObjectReader o, LevelParser level)
    {
        var kind = ReadKind(o);
        var place = level.ReadPlace(o, true);
        float? triggerAt = ReadTrigger(o, level, kind, place.at);
        var settingsObject = o.Object("settings", required: false);
        var settings = settingsObject == null ? Defaults(kind, o) : kind.Read(settingsObject);
        settingsObject?.ReportUnknownFields();
        return new ObstacleData(kind, place, triggerAt, settings);
    }

    /// <summary>The kind named by "type"; a bad name is reported and the first kind stands in, so the rest is still checked.</summary>
    static ObstacleKind ReadKind(JsonObjectReader o)
    {
        string? name = o.String("type", null, required: true);
        if (name == null) return ObstacleKinds.All[0];
        var kind = ObstacleKinds.Find(name);
        if (kind != null) return kind;
        o.Problem("type", $"unknown name '{name}'; expected one of: {string.Join(", ", ObstacleKinds.Names)}");
        return ObstacleKinds.All[0];
    }

    static float? ReadTrigger(JsonObjectReader o, LevelParser level, ObstacleKind kind, float at)
    {
        if (kind.Trigger == null)
        {
            if (o.Has("triggerAt")) o.Problem("triggerAt", $"a {kind} runs on its own and has no trigger");
            return null;
        }
        float trigger = o.Fraction("triggerAt");
        if (trigger > at) o.Problem("triggerAt", $"must not lie after the obstacle (at {at:0.###})");
        level.CheckBeforeFinish(o, "triggerAt", trigger);
        return trigger;
    }

    /// <summary>Settings left out entirely take every default, except where a kind cannot do without them.</summary>
    static ObstacleSettings Defaults(ObstacleKind kind, JsonObjectReader o)
    {
        if (kind.RequiredSettings.Length > 0)
            o.Problem("settings", $"missing field: a {kind} needs {string.Join(" and ", kind.RequiredSettings)}");
        return kind.Read(new JsonObjectReader(EmptyObject, o.PathOf("settings"), Silent));
    }

    static readonly System.Text.Json.JsonElement EmptyObject = System.Text.Json.JsonDocument.Parse("{}").RootElement;
    static readonly LevelProblems Silent = new("");
}
