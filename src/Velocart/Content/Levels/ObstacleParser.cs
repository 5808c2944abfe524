using System.Numerics;

namespace Velocart.Content.Levels;

/// <summary>Reads one obstacle: kind, placement, trigger and the settings of that kind only.</summary>
internal static class ObstacleParser
{
    public static ObstacleData Read(JsonObjectReader o, LevelParser level)
    {
        var kind = o.Enum<ObstacleKind>("type", null);
        var place = level.ReadPlace(o, true);
        float? triggerAt = ReadTrigger(o, level, kind, place.at);
        var settingsObject = o.Object("settings", required: false);
        var settings = settingsObject == null ? Defaults(kind, o) : ReadSettings(kind, settingsObject);
        settingsObject?.ReportUnknownFields();
        return new ObstacleData(kind, place, triggerAt, settings);
    }

    static float? ReadTrigger(JsonObjectReader o, LevelParser level, ObstacleKind kind, float at)
    {
        if (!ObstacleData.IsTriggered(kind))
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
        if (kind is ObstacleKind.slidingBlock) o.Problem("settings", "missing field: a slidingBlock needs startOffset and endOffset");
        return ReadSettings(kind, new JsonObjectReader(EmptyObject, o.PathOf("settings"), Silent));
    }

    static ObstacleSettings ReadSettings(ObstacleKind kind, JsonObjectReader s) => kind switch
    {
        ObstacleKind.Train => new TrainSettings(StopTime(s), MoveSpeed(s), Movement(s), Space(s), s.Int("cars", 3, 1, 20)),
        ObstacleKind.ship => new ShipSettings(StopTime(s), MoveSpeed(s), Movement(s), Space(s),
            s.Float("bridgeAnimTime", 2f, 0.1f, 30f), s.Float("length", 10f, 1f, 100f)),
        ObstacleKind.movingBridge => new MovingBridgeSettings(s.Float("animTime", 2f, 0.1f, 30f), s.Float("length", 8f, 1f, 100f)),
        ObstacleKind.breakingBridge => new BreakingBridgeSettings(s.Int("pieces", 6, 0, 50), s.Float("pieceLength", 2f, 0.2f, 20f)),
        ObstacleKind.scriptableObstacle => ReadScriptable(s),
        ObstacleKind.animatorpendulum => new PendulumSettings(s.Float("swingAngle", 45f, 1f, 179f),
            s.Float("swingTime", 1.5f, 0.1f, 30f), s.Float("armLength", 5f, 0.5f, 50f)),
        ObstacleKind.slidingBlock => ReadSliding(s),
        ObstacleKind.spinner => ReadSpinner(s),
        _ => new SwingerSettings(s.Enum<RotationAxis>("axis", RotationAxis.Z), s.Float("pendulumDist", 30f, 0.1f, 180f),
            s.Float("pendulumTime", 1f, 0.05f, 30f)),
    };

    static ScriptableObstacleSettings ReadScriptable(JsonObjectReader s)
    {
        bool isMove = s.Bool("isMove", false);
        bool isRotate = s.Bool("isRotate", true);
        int moveTime = s.Int("moveTime", 2, isMove ? 1 : 0, 60);
        var settings = new ScriptableObstacleSettings(isMove, isRotate, moveTime, s.Int("rotateSpeed", 50, -3600, 3600),
            s.Vector("rotation", Vector3.UnitY), Space(s), s.Float("startOffset", 0f, -LevelParser.MaxOffset, LevelParser.MaxOffset),
            s.Float("endOffset", 0f, -LevelParser.MaxOffset, LevelParser.MaxOffset));
        if (!isMove && !isRotate) s.Problem("isMove", "neither isMove nor isRotate is set: the obstacle would never move");
        return settings;
    }

    static SlidingBlockSettings ReadSliding(JsonObjectReader s)
    {
        float from = s.Float("startOffset", null, -LevelParser.MaxOffset, LevelParser.MaxOffset);
        float to = s.Float("endOffset", null, -LevelParser.MaxOffset, LevelParser.MaxOffset);
        if (s.Has("startOffset") && s.Has("endOffset") && from == to) s.Problem("endOffset", "equals startOffset: the block would not move");
        return new SlidingBlockSettings(from, to, s.Float("moveToTime", 2f, 0.05f, 60f), s.Float("moveBackFromTime", 2f, 0.05f, 60f));
    }

    static SpinnerSettings ReadSpinner(JsonObjectReader s)
    {
        var axis = s.Enum<RotationAxis>("axis", RotationAxis.Y);
        float speed = s.Float("speed", 2f, -45f, 45f);
        if (speed == 0f) s.Problem("speed", "is 0: the spinner would stand still");
        return new SpinnerSettings(axis, speed);
    }

    static float StopTime(JsonObjectReader s) => s.Float("stopTime", 10f, 0.1f, 120f);

    static int MoveSpeed(JsonObjectReader s) => s.Int("moveSpeed", 50, 1, 500);

    /// <summary>Direction and per-axis rate; zero would leave the body standing on the road.</summary>
    static Vector3 Movement(JsonObjectReader s)
    {
        var m = s.Vector("movement", Vector3.UnitZ);
        if (m == Vector3.Zero) s.Problem("movement", "is [0, 0, 0]: the body would never move");
        return m;
    }

    static MoveSpace Space(JsonObjectReader s) => s.Enum<MoveSpace>("space", MoveSpace.Self);

    static readonly System.Text.Json.JsonElement EmptyObject = System.Text.Json.JsonDocument.Parse("{}").RootElement;
    static readonly LevelProblems Silent = new("");
}
