/*
 * Builds a turnstile that can slide, turn or do both, as the level's isMove and isRotate flags
 * say. Read checks the settings, and Build puts an AutoMoveAndRotate on the turnstile. The mode
 * flags and end markers go to that mover, while the times, speed and rotation go to the trigger's
 * scriptableObstacles, so a new setting has to be routed to the right one.
 */
using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Prefabs.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A turnstile that, from the trigger on, slides between two offsets and/or turns.</summary>
internal static class ScriptableObstacle
{
    public static readonly ObstacleKind Kind =
        ObstacleKind.Triggered(ObstacleTrigger.ObstacleTypeEnum.scriptableObstacle, typeof(AutoMoveAndRotate), Read, Build);

    static ScriptableObstacleSettings Read(JsonObjectReader s)
    {
        bool isMove = s.Bool("isMove", false);
        bool isRotate = s.Bool("isRotate", true);
        // A sliding leg needs at least one second; 0 is accepted only when the obstacle does not
        // slide.
        int moveTime = s.Int("moveTime", 2, isMove ? 1 : 0, 60);
        var settings = new ScriptableObstacleSettings(isMove, isRotate, moveTime, s.Int("rotateSpeed", 50, -3600, 3600),
            s.Vector("rotation", Vector3.UnitY), ObstacleFields.Axes(s), ObstacleFields.Offset(s, "startOffset", 0f),
            ObstacleFields.Offset(s, "endOffset", 0f));
        if (!isMove && !isRotate) s.Problem("isMove", "neither isMove nor isRotate is set: the obstacle would never move");
        return settings;
    }

    static GameObject Build(ObstacleSite site, ObstacleData data, ScriptableObstacleSettings s)
    {
        var (root, body, trigger) = site.Triggered(data);
        var turnstile = new GameObject("Turnstile", body.transform);
        // Spans 70% of the road up to a cap: a 6-unit road gives 4.2, a 7-unit road 4.5 rather
        // than 4.9.
        ObstacleModels.Turnstile(turnstile.transform, Math.Min(site.roadWidth * 0.7f, 4.5f));
        var mover = turnstile.AddComponent<AutoMoveAndRotate>();
        mover.isMove = s.isMove;
        mover.isRotate = s.isRotate;
        mover.space = s.space;
        if (s.isMove)
        {
            // The markers hang under the body, not the turnstile, so they stay put while it moves;
            // only the offset differs from the obstacle's own place.
            mover.movement.startPosObj = site.Marker(body.transform, "Start", data.place with { offset = s.startOffset });
            mover.movement.endPosObj = site.Marker(body.transform, "End", data.place with { offset = s.endOffset });
        }
        trigger.scriptableObstacles.automoveandrotate = mover;
        trigger.scriptableObstacles.moveTime = s.moveTime;
        trigger.scriptableObstacles.rotateSpeed = s.rotateSpeed;
        trigger.scriptableObstacles.rotation = s.rotation;
        return root.gameObject;
    }
}
