/*
 * Defines the triggered train kind and builds its rails, cars and crossing signal. Read turns JSON
 * fields into settings; Build takes the shared root, body and trigger from the site, hangs rails
 * and train under the body, and gives the trigger the Train component with its speed and stop
 * time. Signal comes last because the posts need that same Train component to follow.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Content.Prefabs;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Prefabs.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A train hidden on its rails until the trigger, then run across the road for its stop time.</summary>
internal static class TrainObstacle
{
    public static readonly ObstacleKind Kind =
        ObstacleKind.Triggered(ObstacleTrigger.ObstacleTypeEnum.Train, typeof(Train), Read, Build);

    static TrainSettings Read(JsonObjectReader s) => new(ObstacleFields.StopTime(s), ObstacleFields.MoveSpeed(s),
        ObstacleFields.Movement(s), ObstacleFields.Axes(s), s.Int("cars", 3, 1, 20));

    static GameObject Build(ObstacleSite site, ObstacleData data, TrainSettings s)
    {
        var (root, body, trigger) = site.Triggered(data);
        // Placed 0.004 of the whole track before the train's own place, so 0.5 becomes 0.496; the
        // gap in units grows with the track's length.
        var crossing = site.Place(new GameObject("Crossing", root), new TrackPlacement(data.place.at - 0.004f));
        // The rails and crossing signs stay; the train itself is hidden until its trigger.
        float run = s.moveSpeed * s.stopTime * s.movement.Length();
        // The rails scale with both the run and the train. Speed 20 for 3 s along a unit movement
        // gives a run of 60; with 3 cars the arguments are minus 4 car lengths and 60 plus 5 car
        // lengths.
        ObstacleModels.Rails(body.transform, -ObstacleModels.CarLength * (s.cars + 1), run + ObstacleModels.CarLength * (s.cars + 2));
        var train = new GameObject("Train", body.transform);
        ObstacleModels.Train(train.transform, s.cars);
        var mover = train.AddComponent<Train>();
        mover.movement = s.movement;
        mover.space = s.space;
        trigger.train.trainRef = mover;
        trigger.train.stopTime = s.stopTime;
        trigger.train.moveSpeed = s.moveSpeed;
        Signal(crossing, mover, site.roadWidth);
        return root.gameObject;
    }

    /// <summary>The two crossing posts, whose lamps flash and whose arms come down for the train.</summary>
    static void Signal(GameObject crossing, Train train, float roadWidth)
    {
        var signal = crossing.AddComponent<CrossingSignal>();
        signal.train = train;
        signal.lampOn = new Material("crossing lamp lit", Color.Hex("FF2A2A")) { emission = Color.Hex("FF2A2A") };
        signal.lampOff = new Material("crossing lamp dark", Color.Hex("5C1A1A"));
        var lamps = new MeshRenderer?[2];
        var arms = new Transform?[2];
        var raised = new float[2];
        for (int i = 0; i < 2; i++)
        {
            int side = i == 0 ? -1 : 1;
            // On a road 8 wide the posts stand at x = -5 and 5, one unit outside each edge, and
            // the last argument is 4.6.
            var (lamp, arm) = ObstacleModels.CrossingSign(crossing.transform, new Vector3(side * (roadWidth * 0.5f + 1f), 0, 0), side, roadWidth * 0.5f + 0.6f);
            lamps[i] = lamp.GetComponent<MeshRenderer>();
            arms[i] = arm;
            // Mirrored like the posts: 80 for the left one, -80 for the right.
            raised[i] = -side * 80f;
        }
        // The three arrays are parallel: index 0 is the left post and 1 the right in each.
        signal.lamps = lamps;
        signal.barriers = arms;
        signal.raisedAngles = raised;
    }
}
