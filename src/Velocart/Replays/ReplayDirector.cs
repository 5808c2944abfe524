using System.Numerics;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.Tracks;

namespace Velocart.Replays;

/// <summary>
/// Films a watched replay with a camera of its own, leaving the game's camera to do what it did in the ride:
/// a chase view behind the rider, cut to the roadside as the rider comes up to a receiver or a hazard, held on a
/// crash, and the game's own finish view at the end. A roadside shot is only taken where its sight of the rider
/// stays over the road (<see cref="RoadsideView"/>), and every shot lasts long enough to read.
/// </summary>
public sealed class ReplayDirector : Behaviour
{
    /// <summary>Half the road's width on this level.</summary>
    public float roadHalfWidth = 4f;
    public Camera? view;

    public ReplayShot shot { get; private set; } = ReplayShot.chase;
    /// <summary>Cuts made so far.</summary>
    public int cuts { get; private set; }
    /// <summary>Seconds the current shot has lasted.</summary>
    public float shotTime => shotClock;

    /// <summary>Metres behind and above the rider of the chase view, and how far ahead of the rider it looks.</summary>
    public const float ChaseBack = 5f, ChaseUp = 1.7f, ChaseLook = 7f;
    /// <summary>A roadside shot starts this many metres before its spot, and stands this far past it.</summary>
    public const float Approach = 22f, PastDelivery = 6f;
    /// <summary>
    /// A hazard's shot stands this far before it, on the rider's way in, and starts this far before the hazard: the
    /// rider comes up, passes the camera and rides on into the hazard, both in the picture; the camera never stands
    /// where the hazard itself moves.
    /// </summary>
    public const float BeforeHazard = 9f, HazardApproach = 34f;
    /// <summary>Metres past its hazard a hazard's shot goes on; how near a delivery's camera the rider comes before the cut.</summary>
    public const float AfterSpot = 4f, NearCamera = 6f;
    /// <summary>How far behind a rider that waits by its hazard the hazard's shot stands.</summary>
    public const float BehindRider = 7f;
    /// <summary>How far behind a crash its shot stands, and how far on the thrown rider may land.</summary>
    public const float CrashBack = 12f, CrashThrow = 8f;
    /// <summary>Least seconds of chase between two roadside shots, most seconds a roadside shot lasts.</summary>
    public const float LeastChase = 1.5f, LongestRoadside = 6f, LongestHazard = 10f;
    public const float RoadsideHeight = 1.6f, CrashHeight = 4f, RiderHeight = 0.9f;
    public const float FieldOfView = 50f, LeastAcross = 40f;
    /// <summary>A roadside shot zooms so that this many metres across stay in the picture round what it looks at, within these angles.</summary>
    public const float RoadsideFrame = 7f, CrashFrame = 12f, LeastZoom = 16f;

    readonly struct Spot(double fraction, ReplayShot kind, int side)
    {
        public readonly double fraction = fraction;
        public readonly ReplayShot kind = kind;
        public readonly int side = side;
    }

    readonly List<Spot> spots = new(64);
    int nextSpot;
    float shotClock;
    Vector3 eye, look;
    bool snap = true;
    double endAt;
    int standSide = 1;

    protected override void LateUpdate()
    {
        if (view == null || PlayerController.instance is not { } rider || rider.trackFollowerRef is not { track: { spline: not null } track } follower) return;
        shotClock += Time.unscaledDeltaTime;
        var roadside = new RoadsideView(track, roadHalfWidth);
        Choose(rider, follower, track, roadside);
        Aim(rider, follower, track, roadside);
        Follow();
    }

    void Choose(PlayerController rider, TrackFollower follower, Track track, RoadsideView roadside)
    {
        double at = follower.position, length = Math.Max(track.length, 1.0);
        if (CameraController.instance is { camAngleType: CameraController.CamAngleEnum.finishPos or CameraController.CamAngleEnum.finishNewVehiclePos })
        {
            Cut(ReplayShot.finish);
            return;
        }
        bool crashed = rider.animState == PlayerController.AnimStateEnum.crash;
        if (crashed)
        {
            // from behind, beside and above: the rider is thrown on ahead, away from the camera, and stays in the
            // picture with what it hit
            if (shot != ReplayShot.crash) StandFor(ReplayShot.crash, at - CrashBack / length, roadside, at, at + CrashThrow / length);
            return;
        }
        if (shot == ReplayShot.crash)
        {
            Cut(ReplayShot.chase); // back on the road after the crash
            return;
        }
        if (shot is ReplayShot.delivery or ReplayShot.hazard)
        {
            if (at > endAt || shotClock > (shot == ReplayShot.hazard ? LongestHazard : LongestRoadside)) Cut(ReplayShot.chase);
            return;
        }
        if (shot == ReplayShot.finish) Cut(ReplayShot.chase);
        if (shotClock < LeastChase || GameManager.Instance is not { gamestate: GameManager.GameStateEnum.ingame }) return;
        while (nextSpot < spots.Count && spots[nextSpot].fraction <= at) nextSpot++;
        if (nextSpot >= spots.Count) return;
        var spot = spots[nextSpot];
        bool hazard = spot.kind == ReplayShot.hazard;
        if ((spot.fraction - at) * length > (hazard ? HazardApproach : Approach)) return;
        // spots close behind one another make one shot
        while (nextSpot < spots.Count && (spots[nextSpot].fraction - spot.fraction) * length < Approach * 0.5) nextSpot++;
        standSide = spot.side;
        double stand, end;
        if (hazard)
        {
            // a rider already close to the hazard (waiting for it) is filmed from behind instead, the hazard ahead
            stand = spot.fraction - BeforeHazard / length;
            if (stand < at + 3.0 / length) stand = at - BehindRider / length;
            end = spot.fraction + AfterSpot / length;
        }
        else
        {
            stand = spot.fraction + PastDelivery / length;
            end = stand - NearCamera / length; // the rider would brush past the lens
        }
        if (StandFor(spot.kind, stand, roadside, at, Math.Max(end, at))) endAt = end;
    }

    // a roadside place that sees the rider from where it is now to the spot, on the wanted side or else the other
    bool StandFor(ReplayShot kind, double stand, RoadsideView roadside, double from, double to)
    {
        float height = kind == ReplayShot.crash ? CrashHeight : RoadsideHeight;
        for (int k = 0; k < 2; k++)
        {
            int side = k == 0 ? standSide : -standSide;
            var place = roadside.Place(stand, side, height);
            if (!roadside.SeesAlong(place, from, to, RiderHeight)) continue;
            standSide = -side; // the next roadside shot from the other side, for variety
            eye = place;
            Cut(kind);
            return true;
        }
        if (kind == ReplayShot.crash) Cut(ReplayShot.crash, keepChase: true);
        return false;
    }

    bool chaseOnCrash;

    void Cut(ReplayShot to, bool keepChase = false)
    {
        if (to == shot && to != ReplayShot.crash) return;
        if (to == shot && chaseOnCrash == keepChase) return;
        chaseOnCrash = keepChase;
        if (!keepChase) snap = true;
        shot = to;
        shotClock = 0f;
        cuts++;
    }

    void Aim(PlayerController rider, TrackFollower follower, Track track, RoadsideView roadside)
    {
        double at = follower.position, length = Math.Max(track.length, 1.0);
        var riderAt = rider.transform.position + Vector3.UnitY * RiderHeight;
        switch (shot)
        {
            case ReplayShot.finish:
                if (CameraController.instance is { mainCamera: { } game })
                {
                    eye = game.position;
                    look = game.position + game.forward * 10f;
                    snap = true;
                }
                return;
            case ReplayShot.crash when !chaseOnCrash:
                var body = CameraController.instance?.crashWatch;
                look = body != null && !body.IsDestroyed ? (riderAt + body.position) * 0.5f : riderAt;
                return;
            case ReplayShot.delivery or ReplayShot.hazard:
                look = riderAt;
                return;
        }
        // the chase (also on a crash no roadside place could see)
        var behind = track.GetWorldOffsetPoint(Math.Max(0.0, at - ChaseBack / length), 0f, ChaseUp);
        var ahead = track.GetWorldOffsetPoint(Math.Min(1.0, at + ChaseLook / length), 0f, RiderHeight);
        eye = Glide(view!.transform.position, behind, 0.12f);
        look = ahead;
    }

    Vector3 Glide(Vector3 from, Vector3 to, float sharePerSixtieth) =>
        snap ? to : from + (to - from) * (1f - MathF.Pow(1f - sharePerSixtieth, Time.unscaledDeltaTime * 60f));

    Vector3 lookNow;

    void Follow()
    {
        var cam = view!;
        bool cut = snap;
        lookNow = cut ? look : Glide(lookNow, look, shot == ReplayShot.chase ? 0.25f : 0.18f);
        snap = false;
        var forward = lookNow - eye;
        var turn = forward.LengthSquared() > 1e-6f ? VectorMath.LookRotation(Vector3.Normalize(forward)) : cam.transform.rotation;
        cam.transform.SetPositionAndRotation(eye, turn);
        float wide = CameraController.FieldOfViewFor(cam.aspect, FieldOfView, LeastAcross);
        cam.fieldOfView = shot == ReplayShot.chase || shot == ReplayShot.finish || chaseOnCrash ? wide : Zoom(cam, wide, cut);
        if (shot == ReplayShot.finish && CameraController.instance?.mainCamera?.gameObject.GetComponent<Camera>() is { } game) cam.fieldOfView = game.fieldOfView;
        if (CameraController.instance?.mainCamera?.gameObject.GetComponent<Camera>() is { } riding) cam.farClipPlane = riding.farClipPlane;
    }

    // a roadside camera zooms on the rider far off and widens as it comes near, over the narrower side of the view
    float Zoom(Camera cam, float wide, bool cut)
    {
        float distance = MathF.Max(Vector3.Distance(eye, lookNow), 0.5f);
        float frame = shot == ReplayShot.crash ? CrashFrame : RoadsideFrame;
        float across = 2f * MathF.Atan(frame * 0.5f / distance) * Mathf.Rad2Deg;
        float vertical = cam.aspect < 1f ? across / MathF.Max(cam.aspect, 0.3f) : across;
        float wanted = Math.Clamp(vertical, LeastZoom, wide);
        return cut || zoomed <= 0f ? zoomed = wanted : zoomed += (wanted - zoomed) * 0.15f;
    }

    float zoomed;

    /// <summary>
    /// A receiver or hazard of the level at a track fraction, on one side of the road (−1 left, 1 right; 0 across it):
    /// the roadside shot of it stands on the other side, so it is in the picture behind the rider.
    /// </summary>
    public void AddSpot(double fraction, ReplayShot kind, float offset)
    {
        int side = offset < 0f ? 1 : -1;
        int at = spots.Count;
        while (at > 0 && spots[at - 1].fraction > fraction) at--;
        spots.Insert(at, new Spot(fraction, kind, side));
    }
}
