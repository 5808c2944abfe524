using Velocart.Cargo;
using Velocart.Platform.Animation;
using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.World;

namespace Velocart.Core;

/// <summary>
/// The rider on the spawned vehicle; its parent carries the track follower. Holding the press speeds it up
/// towards <see cref="maxSpeed"/>, releasing brakes three times as fast; contacts of its trigger volume pick
/// up, deliver, save, finish and crash.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public enum AnimStateEnum
    {
        idle = 0,
        boost = 1,
        crash = 2,
    }

    public const float BoostEndSpeed = 40f;
    public const float BonusSpeed = 6f;
    public const int CashPerGoods = 10;

    /// <summary>The scene's PlayerController; the engine drops it with its scene.</summary>
    public static PlayerController? instance => SingleInstances.Of<PlayerController>();

    public TrackFollower? trackFollowerRef;
    public Animator? myAnim;
    public TrailRenderer? skidMark;
    /// <summary>The visible driver, scaled to nothing in a crash.</summary>
    public GameObject? normalBody;
    /// <summary>Marks where the rag doll appears (the driver's seat); its copy is built by <see cref="ragDollPrefab"/>.</summary>
    public GameObject? ragDollBody;
    /// <summary>Builds a loose copy of the driver thrown in a crash.</summary>
    public Prefab? ragDollPrefab;
    public Transform[] wheels = [];
    public GameObject? spawnedRagDoll;
    public BoxCollider? selfCollider;
    public float currentSpeed;
    public float maxSpeed = 20f;
    public float boostTimer = 2f;
    public float initMaxSpeed;
    public float initBoostTimer;
    public float speedIncrementTime = 3f;
    public int receiverDemand;
    public int finishIndex;
    public bool isBoostOn;
    public bool isRotateWheels = true;
    public bool isTap;
    /// <summary>Latch of the start development key.</summary>
    public bool d;
    /// <summary>The last traffic vehicle, pedestrian or mirror carrier struck.</summary>
    public ObstacleController? currentCollidedObj;
    /// <summary>The spawner of <see cref="currentCollidedObj"/>.</summary>
    public ObjectsSpawner? currentObjectSpawner;
    /// <summary>The last goods item touched.</summary>
    public GameObject? currentGood;
    public AnimStateEnum animState = AnimStateEnum.idle;
    public AudioSource? myAudioSource;
    public AudioClip? myAudioClp;

    protected override void Awake()
    {
        SingleInstances.Claim(this);
        isTap = false;
    }

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    protected override void Start()
    {
        trackFollowerRef = transform.parent?.gameObject.GetComponent<TrackFollower>();
        if (trackFollowerRef == null) Log.Warn($"{name}: no track follower on the parent; the rider cannot move");
        initMaxSpeed = maxSpeed;
        initBoostTimer = boostTimer;
        if (trackFollowerRef != null) trackFollowerRef.speed = currentSpeed;
        SetAnimState(AnimStateEnum.idle);
        if (LevelsData.instance is { isBonusLevel: true }) maxSpeed += BonusSpeed;
        BuildRagDollCopy();
    }

    // ---- press --------------------------------------------------------------------------------

    public void Tap()
    {
        isTap = true;
        if (skidMark != null) skidMark.emitting = false;
        if (myAudioSource != null && myAudioClp != null)
        {
            myAudioSource.clip = myAudioClp;
            myAudioSource.volume = GameSettings.effectsLevel;
            myAudioSource.Play();
        }
    }

    public void Release()
    {
        myAudioSource?.Stop();
        if (finishIndex > 0) return; // past the first finish line the press is held to the end
        isTap = false;
        if (skidMark != null) skidMark.emitting = true;
        if (isBoostOn) BoostOff();
    }

    public void StopBike()
    {
        if (trackFollowerRef != null) trackFollowerRef.follow = false;
        Release();
    }

    public void BoosterOn()
    {
        isBoostOn = true;
        maxSpeed *= 2f;
        SetAnimState(AnimStateEnum.boost);
    }

    public void BoostOff()
    {
        isBoostOn = false;
        maxSpeed = initMaxSpeed;
        boostTimer = initBoostTimer;
        SetAnimState(AnimStateEnum.idle);
        if (!isTap) Release();
    }

    void SetAnimState(AnimStateEnum state)
    {
        animState = state;
        if (myAnim == null) return;
        myAnim.SetTrigger(state switch
        {
            AnimStateEnum.crash => AnimationTriggers.Crash,
            AnimStateEnum.boost => AnimationTriggers.Boost,
            _ => AnimationTriggers.Idle,
        });
    }

    // ---- contacts -------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        var gm = GameManager.Instance;
        int pulse = gm?.vibrateAmount ?? 5;
        if (go.CompareTag(Tags.Goods)) TouchGoods(go, pulse, gm);
        if (go.CompareTag(Tags.Deliver)) TouchReceiver(go, pulse);
        if (go.CompareTag(Tags.Finish)) TouchFinish(go, pulse);
        if (go.CompareTag(Tags.TrafficVehicle)) StrikeVehicle(go);
        if (go.CompareTag(Tags.Mirror)) StrikeMirror(go);
        if (go.CompareTag(Tags.StartAnim)) StartStream(go);
        if (go.CompareTag(Tags.Pedestrian)) StrikePedestrian(go);
        if (go.CompareTag(Tags.Obstacle)) Crash();
        if (go.CompareTag(Tags.SavePoint)) PassSavePoint(go);
    }

    void TouchGoods(GameObject item, int pulse, GameManager? gm)
    {
        Vibration.Vibrate(pulse);
        PlaySound(SoundManager.Goods);
        currentGood = item;
        // A collected item only pulses and sounds; a new one goes into the basket and pays.
        var goods = item.GetComponent<Goods>();
        if (goods == null || goods.isCollected) return;
        goods.isCollected = true;
        Required.Part(GoodsCarrier.instance, "the basket")?.InsertInBasket(goods);
        gm?.AddCoins(CashPerGoods); // through AddCoins so the in-game counter shows the ride's cash as it grows
        if (!goods.isCash) return;
        goods.CashEffect();
        goods.ConvertToCash(goods);
    }

    void TouchReceiver(GameObject receiver, int pulse)
    {
        PlaySound(SoundManager.Receiver);
        if (receiver.GetComponent<DeliveryReceiver>() is { } point) point.Deliver(currentGood);
        else Log.Error($"'{receiver.name}' is tagged as a delivery point but has no receiver");
        Required.Part(LevelsData.instance, "the level configuration")?.EnableNextDeliveryPoint();
        Vibration.Vibrate(2L * pulse);
        Vibration.Rumble(Vibration.DeliveryRumble);
    }

    void TouchFinish(GameObject trigger, int pulse)
    {
        Vibration.Vibrate(2L * pulse);
        finishIndex++;
        trigger.SetActive(false);
        if (finishIndex == 1)
        {
            Tap();
            PlaySound(SoundManager.FinishLine);
            return;
        }
        Release();
        trigger.SetActive(false);
        if (skidMark != null) skidMark.gameObject.SetActive(false);
        StopBike();
        // The camera's arrival at the finish view starts the cash count at the finish line.
        Required.Part(CameraController.instance, "the camera rig")?.SwitchCamera(CameraController.CamAngleEnum.finishPos);
        isRotateWheels = false;
    }

    void PassSavePoint(GameObject savePoint)
    {
        var handler = SavePointHandler.instance;
        if (handler != null && trackFollowerRef != null) handler.Record(trackFollowerRef.position);
        savePoint.SetActive(false);
    }

    static void PlaySound(int index) => SoundManager.Instance?.PlaySound(index);
}
