using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;

namespace Velocart.Cargo;

/// <summary>
/// The rig that trails the rider and keeps looking at it. The camera inside it (under a pivot) is
/// moved between named views by tweens: the start view, the riding view it glides into at the first
/// tap, the finish view from which the basket empties, and the new-vehicle view.
/// </summary>
public sealed class CameraController : Behaviour
{
    public enum CamAngleEnum
    {
        fixedPos = 0,
        startPos = 1,
        finishPos = 2,
        loosePos = 3,
        finishNewVehiclePos = 4,
    }

    /// <summary>The scene's CameraController; the engine drops it with its scene.</summary>
    public static CameraController? instance => SingleInstances.Of<CameraController>();

    /// <summary>Seconds of the glide from the start view into the riding view.</summary>
    public int startCamTimer = 3;
    public Transform? mainCamera;
    public Transform? followTarget;
    public Transform? pivote;
    public GameObject? windEff;
    public GameObject? snowEff;
    /// <summary>Share of the remaining gap the rig closes in a sixtieth of a second.</summary>
    public float smoothSpeed = 0.1f;
    /// <summary>Vertical field of view in a wide window; narrow windows widen it to keep <see cref="minHorizontalFov"/>.</summary>
    public float fieldOfView = DefaultFieldOfView;
    /// <summary>Degrees across the view at the least, so the boards and the roadside ahead stay in a portrait window.</summary>
    public float minHorizontalFov = DefaultMinHorizontalFov;

    /// <summary>About a portrait window's vertical angle, so the rider stands at the same height of the picture in any window shape.</summary>
    public const float DefaultFieldOfView = 57f;
    /// <summary>Across the view at the least: a receiver's board stays in a portrait window from two seconds away to one.</summary>
    public const float DefaultMinHorizontalFov = 34f;
    /// <summary>The riding-view pose; it takes the camera's pose at creation.</summary>
    public Transform? fixedPos;
    public Transform? startPos;
    /// <summary>Rig offset from the follow target, in the target's frame (behind it along the road).</summary>
    public Vector3 offset;
    public Ease easetype = Ease.easeOutSine; // in step with the glide's move, so the rider stays in view
    public CamAngleEnum camAngleType = CamAngleEnum.fixedPos;
    bool hasFollowed;
    Camera? view;

    /// <summary>
    /// Where the camera sits in the rig in the riding view: about 6 m behind the rider and 4 m up (the pivot's
    /// scale applies), close enough that the narrowest vehicle is a sixth of a portrait picture wide, high
    /// enough to look over the rider down the road.
    /// </summary>
    public static readonly Vector3 RidingLocalPosition = new(0f, 9.3f, -9.2f);
    public const float FinishMoveTime = 0.5f;
    /// <summary>Pause between the camera's arrival at the finish and the basket emptying.</summary>
    public const float ExitCashDelay = 0.5f;

    protected override void Awake()
    {
        SingleInstances.Claim(this);
        view = mainCamera?.gameObject.GetComponent<Camera>();
        if (mainCamera != null && fixedPos != null)
            fixedPos.SetPositionAndRotation(mainCamera.position, mainCamera.rotation);
        windEff?.SetActive(false);
        snowEff?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    protected override void Start() => SwitchCamera(CamAngleEnum.startPos);

    protected override void LateUpdate()
    {
        SmoothFollow();
        FitFieldOfView();
        FrameCrash();
    }

    // ---- the crash: the wreck and the thrown rider both stay in the picture ----

    /// <summary>The thrown rider's body while a crash is watched; null otherwise.</summary>
    public Transform? crashWatch { get; private set; }
    /// <summary>Share of the gap to the crash framing closed in a sixtieth of a second.</summary>
    public const float CrashFollowShare = 0.14f;
    /// <summary>Nearest and farthest the crash framing stands from the middle of the wreck and the rider.</summary>
    public const float CrashNear = 9f, CrashFar = 60f;

    /// <summary>From a crash until the respawn, the camera keeps <paramref name="body"/> (the thrown rider) and the wreck in view.</summary>
    public void WatchCrash(Transform? body)
    {
        if (camAngleType != CamAngleEnum.fixedPos) return; // the start glide and the finish keep their views
        crashWatch = body;
    }

    void FrameCrash()
    {
        if (crashWatch == null || mainCamera == null || followTarget == null) return;
        if (crashWatch.IsDestroyed || !crashWatch.gameObject.activeInHierarchy) { crashWatch = null; return; }
        var wreck = followTarget.position + Vector3.UnitY;
        var body = crashWatch.position;
        var focus = (wreck + body) * 0.5f;
        var cam = mainCamera.position;
        var away = cam - focus;
        away = away.LengthSquared() < 1e-6f ? -followTarget.forward : Vector3.Normalize(away);
        // far enough that the two ends fit in the narrower half-angle of the view, with a margin
        float half = MathF.Min(view?.fieldOfView ?? fieldOfView, HorizontalFov()) * 0.5f * Mathf.Deg2Rad;
        float spread = Vector3.Distance(wreck, body) * 0.5f + 1.5f;
        float distance = Math.Clamp(spread / MathF.Tan(half * 0.75f), CrashNear, CrashFar);
        var goal = focus + away * distance;
        float share = 1f - MathF.Pow(1f - CrashFollowShare, Time.deltaTime * 60f);
        var at = cam + (goal - cam) * share;
        var look = Quaternion.Slerp(mainCamera.rotation, LookRotation(focus - at), share);
        mainCamera.SetPositionAndRotation(at, look);
    }

    float HorizontalFov()
    {
        if (view == null || view.aspect <= 0f) return fieldOfView;
        float halfV = view.fieldOfView * 0.5f * Mathf.Deg2Rad;
        return 2f * MathF.Atan(MathF.Tan(halfV) * view.aspect) * Mathf.Rad2Deg;
    }

    static Quaternion LookRotation(Vector3 forward) => VectorMath.LookRotation(forward, Vector3.UnitY);

    /// <summary>The vertical angle that shows at least <see cref="minHorizontalFov"/> across at the camera's aspect.</summary>
    public static float FieldOfViewFor(float aspect, float vertical, float minHorizontal)
    {
        if (aspect <= 0f) return vertical;
        float halfH = minHorizontal * 0.5f * Mathf.Deg2Rad;
        float needed = 2f * MathF.Atan(MathF.Tan(halfH) / aspect) * Mathf.Rad2Deg;
        return MathF.Min(MathF.Max(vertical, needed), 100f);
    }

    void FitFieldOfView()
    {
        if (view == null) return;
        // the start view frames the rider between the pre-game page's caption and its buttons in any window
        // shape, as a portrait one does; the glide into the riding view eases the angle back
        float vertical = MathF.Max(fieldOfView, fieldOfView + (StartViewFieldOfView - fieldOfView) * startViewWeight);
        view.fieldOfView = FieldOfViewFor(view.aspect, vertical, minHorizontalFov);
    }

    /// <summary>The least vertical angle of the start view, whatever the window's shape.</summary>
    public const float StartViewFieldOfView = 58f;
    /// <summary>1 in the start view, 0 in the riding view, in between while gliding.</summary>
    public float startViewWeight { get; private set; } = 1f;

    public void SwitchCamera(CamAngleEnum camAngleType)
    {
        switch (camAngleType)
        {
            case CamAngleEnum.startPos:
                if (mainCamera != null && startPos != null)
                    mainCamera.SetPositionAndRotation(startPos.position, startPos.rotation);
                break;
            case CamAngleEnum.finishPos:
                GoToFinishView();
                break;
            case CamAngleEnum.finishNewVehiclePos:
                GoToNewVehicleView();
                break;
        }
        this.camAngleType = camAngleType;
    }

    void GoToFinishView()
    {
        var finish = FindObjectOfType<IFinishLine>();
        if (finish == null || mainCamera == null)
        {
            Log.Warn("finish view: no finish line or no camera; the basket empties at once");
            ShowAnim();
            return;
        }
        var f = finish.finishCamPos;
        var cam = mainCamera.gameObject;
        Tween.Cancel(cam);
        Tween.Move(cam, f.position, FinishMoveTime).SetOnComplete(this, nameof(ShowAnim));
        // The rig keeps turning towards the rider, so the camera turns in world axes to end at the finish pose.
        TurnTo(mainCamera, f.rotation, FinishMoveTime);
        if (pivote != null) Tween.RotateLocal(pivote.gameObject, Vector3.Zero, FinishMoveTime);
    }

    void GoToNewVehicleView()
    {
        var finish = FindObjectOfType<IFinishLine>();
        if (finish == null || mainCamera == null) return;
        var n = finish.newVehicleCamPos;
        var cam = mainCamera.gameObject;
        Tween.Cancel(cam);
        Tween.Move(cam, n.position, FinishMoveTime);
        TurnTo(mainCamera, n.rotation, FinishMoveTime);
    }

    /// <summary>Every tap in the start view (re)starts the glide into the riding view.</summary>
    public void CheckStartCamTimer()
    {
        if (camAngleType != CamAngleEnum.startPos || mainCamera == null || fixedPos == null) return;
        var cam = mainCamera.gameObject;
        Tween.Cancel(cam); // a fresh glide replaces the running one instead of fighting it
        Tween.MoveLocal(cam, RidingLocalPosition, startCamTimer)
            .SetEase(Ease.easeOutSine)
            .SetOnComplete(this, nameof(CamRotateFalse));
        Tween.Value(cam, startViewWeight, 0f, startCamTimer, k => startViewWeight = k).SetEase(Ease.easeOutSine);
        GlideTurn(mainCamera, fixedPos, startCamTimer).SetEase(easetype);
    }

    /// <summary>
    /// The glide swings half round the rider; a plain turn between the two poses would look past it on the
    /// way, so the camera keeps the rider in sight and settles into the riding angle as it arrives.
    /// The riding angle is read as the glide goes: the rig turns with the road meanwhile, and an angle
    /// taken at the tap would leave the riding view askew for the whole ride.
    /// </summary>
    TweenHandle GlideTurn(Transform cam, Transform goal, float duration)
    {
        var target = followTarget;
        if (target == null)
        {
            var from = cam.rotation;
            return Tween.Value(cam.gameObject, 0f, 1f, duration, k => cam.rotation = Quaternion.Slerp(from, goal.rotation, k));
        }
        return Tween.Value(cam.gameObject, 0f, 1f, duration, k =>
        {
            if (target.IsDestroyed || goal.IsDestroyed) return;
            cam.LookAt(target.position + GlideLookHeight);
            cam.rotation = Quaternion.Slerp(cam.rotation, goal.rotation, k * k * k);
        });
    }

    static readonly Vector3 GlideLookHeight = new(0f, 0.8f, 0f);

    /// <summary>
    /// Turns to a world rotation along the shortest arc. Angle-by-angle tweens can tumble through a roll
    /// when the two poses' angles are written differently (looking back at the rider, say).
    /// </summary>
    static TweenHandle TurnTo(Transform t, Quaternion to, float duration)
    {
        var from = t.rotation;
        return Tween.Value(t.gameObject, 0f, 1f, duration, k => t.rotation = Quaternion.Slerp(from, to, k));
    }

    void CamRotateFalse()
    {
        camAngleType = CamAngleEnum.fixedPos;
        startViewWeight = 0f;
    }

    /// <summary>The camera has arrived at the finish view: the wind blows and the basket empties shortly after.</summary>
    void ShowAnim()
    {
        GoodsCarrier.instance?.PlayWindEffect();
        Invoke(nameof(ExitCash), ExitCashDelay);
    }

    void ExitCash()
    {
        if (GoodsCarrier.instance != null) GoodsCarrier.instance.ExitCashFromBasket();
        else Log.Warn("the finish has no basket to empty");
    }

    /// <summary>
    /// Closes a fixed share of the gap to the target each frame and looks at it. The rig sits at
    /// <see cref="offset"/> in the target's own frame, so at a standstill it still looks along the road.
    /// </summary>
    public void SmoothFollow()
    {
        if (followTarget == null || followTarget.IsDestroyed) return;
        var t = transform;
        var target = followTarget.position;
        var p = t.position;
        // The first target is met at once: gliding in from wherever the rig was built would tilt every view.
        // The share is per sixtieth of a second, so a slow frame rate does not leave the rider far ahead.
        float share = hasFollowed ? 1f - MathF.Pow(1f - Mathf.Clamp01(smoothSpeed), Time.deltaTime * 60f) : 1f;
        hasFollowed = true;
        // Chasing alone trails a rider at speed by a share of its travel, which at the riding distance would
        // shrink the rider and slide it down the picture as it speeds up; leading by that share keeps the
        // riding view the same at any steady speed, and the smoothing still takes the turns and the jolts.
        float lead = share > 0f ? RiderSpeed() * Time.deltaTime * (1f - share) / share : 0f;
        var goal = target + Vector3.Transform(offset, followTarget.rotation) + followTarget.forward * lead;
        t.position = p + (goal - p) * share;
        if (Vector3.DistanceSquared(t.position, target) > 1e-8f) t.LookAt(target);
    }

    float RiderSpeed() => PlayerController.instance is { IsDestroyed: false } rider ? rider.currentSpeed : 0f;

    /// <summary>
    /// The target has been put somewhere rather than ridden there (a respawn): the rig meets it at once and the
    /// camera takes its riding place, since gliding after it would sweep the view through the level, behind
    /// houses and off the road's end.
    /// </summary>
    public void Settle()
    {
        crashWatch = null;
        hasFollowed = false;
        SmoothFollow();
        BackToRidingPose();
    }

    void BackToRidingPose()
    {
        if (camAngleType != CamAngleEnum.fixedPos || mainCamera == null || fixedPos == null) return;
        if (Tween.IsTweening(mainCamera.gameObject)) return;
        if (pivote != null) pivote.localRotation = Quaternion.Identity;
        mainCamera.SetPositionAndRotation(fixedPos.position, fixedPos.rotation);
    }

    public void EnableWind() => windEff?.SetActive(true);

    public void EnableSnowEffect() => snowEff?.SetActive(true);
}
