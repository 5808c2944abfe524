using System.Collections;
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;
using Velocart.Core;

namespace Velocart.World;

/// <summary>
/// A trigger volume beside the track that owns one scripted obstacle: it holds the obstacle still (or hidden)
/// from set-up and starts it when the rider rides in. It only moves level objects and shows or hides their
/// fail zones; the rider crashes on those by itself.
/// </summary>
public sealed partial class ObstacleTrigger : Behaviour
{
    public const float ShipBridgeDelay = 3f;
    public const float PieceTweenTime = 0.1f;
    public const float PiecesGoneTime = 1.2f;
    public const float PiecesBackTime = 2f;

    static readonly Vector3 Gone = Vector3.Zero;
    static readonly Vector3 Whole = Vector3.One;
    static readonly WaitForSeconds GoneWait = new(PiecesGoneTime);
    static readonly WaitForSeconds BackWait = new(PiecesBackTime);

    public ObstacleTypeEnum obstacleType;
    public TrainClass train = new();
    public MovingBridgeClass movingBridge = new();
    public BreakingBridgeClass breakingBridge = new();
    public ScriptableObstaclesClass scriptableObstacles = new();
    public ShipClass ship = new();
    public AnimatedPendulum animPendulum = new();

    int playerLayer = -1;
    Coroutine? wave;

    protected override void Start()
    {
        playerLayer = LayerMask.NameToLayer(Tags.PlayerLayer);
        SetObstaclesComponents();
    }

    void SetObstaclesComponents()
    {
        switch (obstacleType)
        {
            case ObstacleTypeEnum.Train: SetUpTrain(); break;
            case ObstacleTypeEnum.movingBridge: Freeze(movingBridge.thisAnim, "movingBridge.thisAnim"); break;
            case ObstacleTypeEnum.breakingBridge: SetUpBreakingBridge(); break;
            case ObstacleTypeEnum.scriptableObstacle: SetUpScriptable(); break;
            case ObstacleTypeEnum.ship: SetUpShip(); break;
            case ObstacleTypeEnum.animatorpendulum: Freeze(animPendulum.thisAnim, "animPendulum.thisAnim"); break;
        }
    }

    void SetUpTrain()
    {
        if (Missing(train.trainRef, "train.trainRef")) return;
        train.trainRef!.moveSpeed = train.moveSpeed;
        train.trainRef.stopTime = train.stopTime;
    }

    void SetUpShip()
    {
        if (!Missing(ship.shipRef, "ship.shipRef"))
        {
            ship.shipRef!.moveSpeed = ship.moveSpeed;
            ship.shipRef.stopTime = ship.stopTime;
        }
        Freeze(ship.bridgeAnim, "ship.bridgeAnim");
    }

    void SetUpBreakingBridge()
    {
        var b = breakingBridge;
        b.failColliders.Clear();
        for (int i = 0; i < b.bridgePieces.Count; i++)
        {
            var piece = b.bridgePieces[i].transform;
            if (piece.childCount == 0)
            {
                Log.Error($"'{name}': bridge piece {i} '{piece.name}' has no fail collider child; the bridge is left out");
                b.bridgePieces.RemoveRange(i, b.bridgePieces.Count - i);
                break;
            }
            var failCollider = piece.GetChild(0);
            b.failColliders.Add(failCollider.gameObject);
            // Out from under its piece, so the collider does not shrink with it.
            failCollider.SetParent(b.bridgeParent ?? transform, worldPositionStays: true);
        }
        b.rippleEffect?.SetActive(false);
    }

    void SetUpScriptable()
    {
        var s = scriptableObstacles;
        if (Missing(s.automoveandrotate, "scriptableObstacles.automoveandrotate")) return;
        var mover = s.automoveandrotate!;
        mover.isStart = false;
        mover.rotation.rotateSpeed = s.rotateSpeed;
        mover.rotation.rotationVal = s.rotation;
        mover.movement.moveTime = s.moveTime;
    }

    void Freeze(Behaviour? player, string field)
    {
        if (!Missing(player, field)) player!.enabled = false;
    }

    bool Missing(object? value, string field)
    {
        if (value != null) return false;
        Log.Error($"'{name}': {obstacleType} trigger has no {field}; the obstacle stays as it is");
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != playerLayer) return;
        switch (obstacleType)
        {
            case ObstacleTypeEnum.Train: StartTrain(); break;
            case ObstacleTypeEnum.movingBridge: Play(movingBridge.thisAnim); break;
            case ObstacleTypeEnum.breakingBridge: StartBreakingBridge(); break;
            case ObstacleTypeEnum.scriptableObstacle: StartScriptable(); break;
            case ObstacleTypeEnum.ship: StartShip(); break;
            case ObstacleTypeEnum.animatorpendulum: Play(animPendulum.thisAnim); break;
        }
    }

    void StartTrain()
    {
        var t = train.trainRef;
        if (t == null) return;
        t.gameObject.SetActive(true);
        t.isStart = true;
    }

    void StartShip()
    {
        var s = ship.shipRef;
        if (s != null)
        {
            s.gameObject.SetActive(true);
            s.isStart = true;
        }
        Invoke(nameof(StartShipBridge), ShipBridgeDelay);
    }

    void StartScriptable()
    {
        var mover = scriptableObstacles.automoveandrotate;
        if (mover != null) mover.isStart = true;
    }

    /// <summary>
    /// One wave at a time: a rider sent back behind the trigger meets the same rhythm it crashed on,
    /// instead of a second wave out of step with the first.
    /// </summary>
    void StartBreakingBridge()
    {
        if (wave == null || wave.isDone) wave = StartCoroutine(BreakingBridgeAnimation(0f));
        breakingBridge.rippleEffect?.SetActive(true);
    }

    static void Play(Behaviour? player)
    {
        if (player != null) player.enabled = true;
    }

    /// <summary>The ship's bridge starts to swing into place (called by name, 3 s after the ship sets off).</summary>
    public void StartShipBridge() => Play(ship.bridgeAnim);

    /// <summary>A bridge clip ended: its fail trigger goes and the dust of its landing shows.</summary>
    public void OnAnimationComplete()
    {
        switch (obstacleType)
        {
            case ObstacleTypeEnum.ship:
                ship.failTrigger?.SetActive(false);
                ship.dustParticleEff?.SetActive(true);
                break;
            case ObstacleTypeEnum.movingBridge:
                movingBridge.failTrigger?.SetActive(false);
                foreach (var dust in movingBridge.dustParticleEff) dust?.SetActive(true);
                break;
        }
    }

    IEnumerator BreakingBridgeAnimation(float _delay)
    {
        var b = breakingBridge;
        // A zero wait still resumes on a later frame, as does every new cycle.
        yield return _delay > 0f ? new WaitForSeconds(_delay) : null;
        while (true)
        {
            Wave(b, Gone, Whole);
            yield return GoneWait;
            Wave(b, Whole, Gone);
            yield return BackWait;
            yield return null;
        }
    }

    /// <summary>Pieces to <paramref name="pieceScale"/> and their fail colliders to <paramref name="colliderScale"/>, one after another along the bridge.</summary>
    static void Wave(BreakingBridgeClass b, Vector3 pieceScale, Vector3 colliderScale)
    {
        for (int i = 0; i < b.bridgePieces.Count; i++)
        {
            float delay = PieceTweenTime * i;
            Tween.Scale(b.bridgePieces[i], pieceScale, PieceTweenTime).SetDelay(delay).SetEase(Ease.linear);
            Tween.Scale(b.failColliders[i], colliderScale, PieceTweenTime).SetDelay(delay).SetEase(Ease.linear);
        }
    }
}
