using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Animation;
using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Key = Velocart.Platform.Input.Key; // the keyboard key, not the chest-room key pickup
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;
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

    public static PlayerController? instance;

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
        instance = this;
        isTap = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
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
    }

    // ---- press --------------------------------------------------------------------------------

    public void Tap()
    {
        isTap = true;
        if (skidMark != null) skidMark.emitting = false;
        if (myAudioSource != null && myAudioClp != null)
        {
            myAudioSource.clip = myAudioClp;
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
            AnimStateEnum.crash => "Crash",
            AnimStateEnum.boost => "Boost",
            _ => "Idle",
        });
    }

    // ---- speed ----------------------------------------------------------------------------------

    protected override void Update()
    {
        if (Input.devMode) DevelopmentKeys();
    }

    protected override void LateUpdate() => UpdateSpeed(Time.deltaTime);

    /// <summary>One frame of speed control with the frame's scaled time step.</summary>
    public void UpdateSpeed(float dt)
    {
        if (trackFollowerRef != null) trackFollowerRef.speed = currentSpeed;
        if (isTap) Accelerate(dt);
        else Brake(dt);
    }

    void Accelerate(float dt)
    {
        if (currentSpeed > maxSpeed) return;
        currentSpeed += (maxSpeed - currentSpeed) * Math.Clamp(speedIncrementTime * dt, 0f, 1f);
        SpinWheels();
        if (isBoostOn)
        {
            boostTimer -= dt;
            if (boostTimer <= 0f)
            {
                BoostOff();
                currentSpeed = BoostEndSpeed;
            }
        }
        if (currentSpeed >= maxSpeed) currentSpeed = maxSpeed;
    }

    void Brake(float dt)
    {
        currentSpeed += (0f - currentSpeed) * Math.Clamp(speedIncrementTime * 3f * dt, 0f, 1f);
        SpinWheels();
        if (currentSpeed < 1f) currentSpeed = 0f;
    }

    void SpinWheels()
    {
        if (!isRotateWheels) return;
        float degrees = currentSpeed * 0.5f;
        for (int i = 0; i < wheels.Length; i++) wheels[i]?.Rotate(new Vector3(degrees, 0f, 0f));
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
        GoodsCarrier.instance?.InsertInBasket(goods);
        gm?.AddCoins(CashPerGoods); // through AddCoins so the in-game counter shows the ride's cash as it grows
        if (!goods.isCash) return;
        goods.CashEffect();
        goods.ConvertToCash(goods);
    }

    void TouchReceiver(GameObject receiver, int pulse)
    {
        PlaySound(SoundManager.Receiver);
        if (RideSeams.deliver != null) receiverDemand = RideSeams.deliver(receiver, currentGood);
        LevelsData.instance?.EnableNextDeliveryPoint();
        Vibration.Vibrate(2L * pulse);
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
        CameraController.instance?.SwitchCamera(CameraController.CamAngleEnum.finishPos);
        isRotateWheels = false;
    }

    void PassSavePoint(GameObject savePoint)
    {
        var handler = SavePointHandler.instance;
        if (handler != null && trackFollowerRef != null) handler.Record(trackFollowerRef.position);
        savePoint.SetActive(false);
    }

    // ---- crash and reset ------------------------------------------------------------------------

    public void Crash()
    {
        if (animState == AnimStateEnum.crash) return;
        PlaySound(SoundManager.Crash);
        GoodsCarrier.instance?.FallDownGoods();
        // Stopping ends a running boost, which would put the state back to idle: stop first, so the
        // crash state holds and keeps out a second crash before the reset.
        StopBike();
        SetAnimState(AnimStateEnum.crash);
        ThrowRagDoll();
        RideSeams.showCrashPanel?.Invoke();
        if (skidMark != null) skidMark.gameObject.SetActive(false);
        Vibration.Vibrate(3L * (GameManager.Instance?.vibrateAmount ?? 5));
    }

    void ThrowRagDoll()
    {
        if (selfCollider != null) selfCollider.enabled = false;
        if (normalBody != null) normalBody.transform.localScale = Vector3.Zero;
        if (ragDollPrefab != null) SpawnRagDollCopy();
        else if (ragDollBody != null) LoosenRagDollTemplate(ragDollBody);
    }

    void SpawnRagDollCopy()
    {
        var place = ragDollBody != null ? ragDollBody.transform : transform;
        var doll = Instantiate(ragDollPrefab!, transform);
        doll.transform.SetPositionAndRotation(place.position, place.rotation);
        doll.SetActive(true);
        spawnedRagDoll = doll;
        var ik = doll.GetComponent<CharacterIK>();
        if (ik != null) ik.AddForceToRagDoll(10);
        else PushBodies(doll, 10);
    }

    // A vehicle whose rag doll is a built object rather than a template: the one body is thrown and
    // put back at the reset instead of copied and destroyed.
    Transform? ragDollHome;
    Vector3 ragDollHomePosition;
    Quaternion ragDollHomeRotation;

    void LoosenRagDollTemplate(GameObject doll)
    {
        var t = doll.transform;
        ragDollHome = t.parent;
        ragDollHomePosition = t.localPosition;
        ragDollHomeRotation = t.localRotation;
        t.SetParent(null, worldPositionStays: true);
        doll.SetActive(true);
        spawnedRagDoll = doll;
        PushBodies(doll, 10);
    }

    static void PushBodies(GameObject doll, int multiplier)
    {
        foreach (var rb in doll.GetComponentsInChildren<Rigidbody>())
            rb.AddForce(new Vector3(0f, 1f, 1f) * multiplier, ForceMode.impulse);
    }

    void PutRagDollAway()
    {
        if (spawnedRagDoll == null) return;
        if (ragDollHome != null && spawnedRagDoll == ragDollBody)
        {
            spawnedRagDoll.SetActive(false);
            spawnedRagDoll.transform.SetParent(ragDollHome, false);
            spawnedRagDoll.transform.SetLocalPositionAndRotation(ragDollHomePosition, ragDollHomeRotation);
        }
        else Destroy(spawnedRagDoll);
        spawnedRagDoll = null;
    }

    /// <summary>Puts the rider back at the last save point passed (the level's start when none is recorded).</summary>
    public void ResetPlayer()
    {
        if (trackFollowerRef != null) trackFollowerRef.position = ResetPosition();
        SetAnimState(AnimStateEnum.idle);
        PutRagDollAway();
        if (trackFollowerRef != null) trackFollowerRef.follow = true;
        if (selfCollider != null) selfCollider.enabled = true;
        if (normalBody != null) normalBody.transform.localScale = Vector3.One;
        ResetStruckObstacle();
        if (skidMark != null)
        {
            skidMark.emitting = false;
            skidMark.Clear();
            skidMark.gameObject.SetActive(true);
        }
    }

    double ResetPosition()
    {
        var handler = SavePointHandler.instance;
        if (handler != null && handler.TryGetResetPosition(out double at)) return at;
        return LevelsData.instance?.startPosition ?? 0d;
    }

    // ---- development keys -----------------------------------------------------------------------

    void DevelopmentKeys()
    {
        if (Input.GetKeyDown(Key.Space)) BoosterOn();
        if (Input.GetKeyDown(Key.S)) maxSpeed = 200f;
        if (Input.GetKeyDown(Key.C)) Crash();
        if (Input.GetKeyDown(Key.R))
        {
            maxSpeed = 35f;
            ResetPlayer();
        }
        if (Input.GetKeyDown(Key.G))
        {
            ResetPlayer();
            GoodsCarrier.instance?.ResetGoods();
        }
        if (Input.GetKeyDown(Key.M) && transform.childCount > 0)
        {
            var body = transform.GetChild(0);
            Tween.MoveLocal(body.gameObject, body.localPosition + new Vector3(0f, 0f, 20f), 0.5f).SetEase(Ease.linear);
        }
        // A and Page Down are the press keys in development mode: the play area already turns them into
        // presses and releases; here they only run the pre-game start once.
        if (!d && (Input.GetKey(Key.A) || Input.GetKey(Key.PageDown)))
        {
            d = true;
            RideSeams.preGameStart?.Invoke();
        }
    }

    static void PlaySound(int index) => SoundManager.Instance?.PlaySound(index);
}
