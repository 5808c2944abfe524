/*
 * Stands in a scene as a finish line with no behaviour of its own. Create builds the transforms
 * that goods fly to, and the two calls only raise counters for a test to read.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Scenes;

namespace Velocart.Tests.Cargo;

/// <summary>Stands in for the finish line and counts what the cargo asks of it.</summary>
sealed class FakeFinishLine : Behaviour, IFinishLine
{
    public Transform cashHolder { get; private set; } = null!;
    public Transform finishCamPos { get; private set; } = null!;
    public Transform newVehicleCamPos { get; private set; } = null!;
    public GameObject? fillerParent { get; private set; }
    /// <summary>
    /// Starts at -1 because a single good sets a fill time of 0; with this start, a test can tell
    /// that 0 from no write at all.
    /// </summary>
    public float fillTime { get; set; } = -1f;
    public int startFillingCalls, pongCalls;

    public void StartFilling() => startFillingCalls++;

    public void PongTweening() => pongCalls++;

    public static FakeFinishLine Create(Vector3 at)
    {
        var go = new GameObject("finish");
        go.transform.position = at;
        var f = go.AddComponent<FakeFinishLine>();
        f.cashHolder = new GameObject("cashHolder", go.transform).transform;
        var cam = new GameObject("finishCamPos", go.transform).transform;
        // The offset is relative to the finish root, while LookAt takes a world point, so the
        // position has to be set before the camera is turned.
        cam.localPosition = new Vector3(6f, 5f, -8f);
        cam.LookAt(at);
        f.finishCamPos = cam;
        f.newVehicleCamPos = new GameObject("newVehicleCamPos", go.transform).transform;
        f.fillerParent = new GameObject("filler", go.transform);
        return f;
    }
}
