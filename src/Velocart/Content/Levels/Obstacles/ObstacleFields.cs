using System.Numerics;
using Velocart.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>Settings fields that several obstacle kinds read the same way.</summary>
internal static class ObstacleFields
{
    public static float StopTime(JsonObjectReader s) => s.Float("stopTime", 10f, 0.1f, 120f);

    public static int MoveSpeed(JsonObjectReader s) => s.Int("moveSpeed", 50, 1, 500);

    /// <summary>Direction and per-axis rate; zero would leave the body standing on the road.</summary>
    public static Vector3 Movement(JsonObjectReader s)
    {
        var m = s.Vector("movement", Vector3.UnitZ);
        if (m == Vector3.Zero) s.Problem("movement", "is [0, 0, 0]: the body would never move");
        return m;
    }

    public static Space Axes(JsonObjectReader s) => s.Enum<Space>("space", Space.Self);

    public static float Offset(JsonObjectReader s, string name, float? fallback) =>
        s.Float(name, fallback, -LevelParser.MaxOffset, LevelParser.MaxOffset);
}
