using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Cargo;
using Velocart.Content.Prefabs;

namespace Velocart.Content.Scenes;

/// <summary>
/// Builds the level's camera rig: rig → pivot → camera, with the riding-view and start-view poses
/// and the weather effects. The rig trails <see cref="CameraController.followTarget"/> once set.
/// </summary>
public static class CameraRig
{
    /// <summary>Rig offset from the rider, in its frame: a little behind, so the rig faces along the road.</summary>
    public static readonly Vector3 DefaultOffset = new(0f, 0f, -2f);
    /// <summary>
    /// The start view: low behind the rider and to its side, looking past it down the road, so the first
    /// picture of a level is the rider, the road ahead and the level's scenery up to the horizon.
    /// </summary>
    public static readonly Vector3 StartViewPosition = new(1.8f, 2.6f, -6.5f);
    /// <summary>Where the start view looks, from the rider: a little ahead of it and above the seat.</summary>
    public static readonly Vector3 StartViewLook = new(0f, 0.5f, 1.5f);
    public const float FieldOfView = CameraController.DefaultFieldOfView;
    /// <summary>
    /// The riding view looks at the road this far ahead of the rig: the rider in the lower third, the horizon just
    /// under the pills at the top, so the road ahead and its boards are never behind them.
    /// </summary>
    public const float LookAhead = 7.5f;
    /// <summary>The pivot shrinks the rig's layout to the size of our vehicles (about two units long).</summary>
    public const float PivotScale = 0.42f;
    public const float NearClip = 0.3f;
    public const float FarClip = 600f;

    public static CameraController Build(Transform? followTarget, Vector3 startAt)
    {
        var rig = new GameObject("CameraRig");
        rig.transform.position = startAt + DefaultOffset;
        if (followTarget != null) rig.transform.LookAt(followTarget.position);
        var pivot = new GameObject("Pivot", rig.transform);
        pivot.transform.localScale = new Vector3(PivotScale);
        var camGo = new GameObject("Main Camera", pivot.transform) { tag = "MainCamera" };
        camGo.transform.localPosition = CameraController.RidingLocalPosition;
        var lookAt = rig.transform.TransformPoint(new Vector3(0f, 0f, LookAhead));
        camGo.transform.LookAt(lookAt);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = FieldOfView;
        cam.nearClipPlane = NearClip;
        cam.farClipPlane = FarClip;

        var fixedPos = new GameObject("FixedPos", rig.transform);
        var startPos = new GameObject("StartPos", rig.transform);
        startPos.transform.localPosition = StartViewPosition - DefaultOffset;
        startPos.transform.LookAt(rig.transform.TransformPoint(-DefaultOffset + StartViewLook));

        rig.SetActive(false); // wire everything before Awake copies the riding pose
        var controller = rig.AddComponent<CameraController>();
        controller.mainCamera = camGo.transform;
        controller.pivote = pivot.transform;
        controller.fixedPos = fixedPos.transform;
        controller.startPos = startPos.transform;
        controller.offset = DefaultOffset;
        controller.followTarget = followTarget;
        controller.windEff = WeatherEffects.BuildWind(rig.transform);
        controller.snowEff = WeatherEffects.BuildSnow(rig.transform);
        rig.AddComponent<OccluderFade>();
        rig.SetActive(true);
        return controller;
    }
}
