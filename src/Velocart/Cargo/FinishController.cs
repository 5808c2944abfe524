using System.Collections;
using System.Globalization;
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;
using Velocart.Progression;
using Velocart.Screens;
using Velocart.World;

namespace Velocart.Cargo;

/// <summary>
/// The finish area of a level: the cash holder the basket empties into, the bar that fills 15 % towards the next
/// vehicle for every level finished with goods, the object that pulses while goods arrive and the garage. A full bar
/// reveals the next vehicle when one can be offered; otherwise the level-complete page opens once the bar has filled.
/// </summary>
public sealed class FinishController : Behaviour, IFinishLine
{
    public const float FillStep = 0.15f;
    public const float FillDelay = 0.2f;
    public const float RevealAt = 0.98f;
    public const float PageAfterFill = 1f;

    /// <summary>The scene's FinishController; the engine drops it with its scene.</summary>
    public static FinishController? instance => SingleInstances.Of<FinishController>();

    public Transform? finishCamPos;
    public Transform? newVehicleCamPos;
    public Transform? vehicleStartPos;
    public Transform? cashHolder;
    public GameObject? garageShetter;
    public GameObject? nextLockedVehicle;
    public GameObject? fillerParent;
    public SegmentText? percentageTxt;
    public FillBar? fillerImg;
    public float previousFillAmount;
    public float nextFillAmount;
    public float fillTime;
    public Behaviour? pongObj;

    bool fillSaved;

    /// <summary>True once the reveal sequence has started.</summary>
    public bool isRevealing { get; private set; }

    // What the basket and the camera rig read; the level builder always sets these poses.
    Transform IFinishLine.cashHolder => cashHolder ?? transform;
    Transform IFinishLine.finishCamPos => finishCamPos ?? transform;
    Transform IFinishLine.newVehicleCamPos => newVehicleCamPos ?? transform;
    GameObject? IFinishLine.fillerParent => fillerParent;
    float IFinishLine.fillTime { get => fillTime; set => fillTime = value; }

    /// <summary>Vehicles that can ever be revealed: every vehicle of the catalogue (set by the builder).</summary>
    public int vehicleCount;

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    protected override void Start()
    {
        previousFillAmount = PlayerPrefs.GetFloat(StoreKeys.VehicleFillAmount);
        if (fillerImg != null) fillerImg.fillAmount = previousFillAmount;
        if (percentageTxt != null) percentageTxt.text = Percent(previousFillAmount) + "%";
        nextFillAmount = MathF.Min(previousFillAmount + FillStep, 1f);
        if (pongObj != null) pongObj.enabled = false;
    }

    /// <summary>Called by the basket once its goods leave for the cash holder.</summary>
    public void StartFilling()
    {
        Tween.Value(gameObject, previousFillAmount, nextFillAmount, fillTime, FillVehicle).SetDelay(FillDelay);
        if (nextFillAmount >= RevealAt && PlayerPrefs.GetFloat(StoreKeys.CharFillPageOpenIndex) < vehicleCount - 1
            && HasVehicleToOffer())
        {
            StartCoroutine(ShowNextLockedVehicle(fillTime));
            return;
        }
        CompleteLevel(fillTime + PageAfterFill);
    }

    /// <summary>Nothing left to offer (every vehicle that costs coins bought or offered): the reveal is skipped.</summary>
    static bool HasVehicleToOffer() =>
        Required.Part(NewBikeUnlock.instance, "the vehicle-unlock page") is { } unlock && unlock.FindNextLockedVehicle() >= 0;

    void CompleteLevel(float pageDelay)
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.gamestate = GameManager.GameStateEnum.levelComplete;
        Invoke(nameof(ShowLevelComplete), pageDelay);
    }

    void ShowLevelComplete()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ShowLevelCompletePanel();
        else Log.Warn("finish: no page manager to open the level-complete page");
    }

    void FillVehicle(float currentVal)
    {
        if (fillerImg != null) fillerImg.fillAmount = currentVal;
        if (percentageTxt != null) percentageTxt.text = Percent(currentVal) + "% ";
        // the target is stored, so one write at the first step of the fill is enough
        if (fillSaved) return;
        fillSaved = true;
        PlayerPrefs.SetFloat(StoreKeys.VehicleFillAmount, nextFillAmount);
    }

    static string Percent(float fraction) =>
        MathF.Round(fraction * 100f, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);

    /// <summary>Called by every good reaching the cash holder: the finish object plays for <see cref="fillTime"/>.</summary>
    public void PongTweening()
    {
        if (pongObj != null) pongObj.enabled = true;
        Invoke(nameof(StopPongTween), fillTime);
    }

    void StopPongTween()
    {
        if (pongObj != null) pongObj.enabled = false;
        Required.Part(GoodsCarrier.instance, "the basket")?.StopWindEffect();
    }

    IEnumerator ShowNextLockedVehicle(float _delay)
    {
        isRevealing = true;
        yield return new WaitForSeconds(_delay);
        var vehicle = Required.Part(NewBikeUnlock.instance, "the vehicle-unlock page")?.ShowNextLockedVehicle();
        if (vehicle == null)
        {
            // Nothing left to offer: the finish goes on as when no reveal is due.
            isRevealing = false;
            CompleteLevel(PageAfterFill);
            yield break;
        }
        if (garageShetter != null)
        {
            var s = garageShetter.transform.localScale;
            Tween.Scale(garageShetter, new Vector3(s.X, 0f, s.Z), 0.5f);
        }
        nextLockedVehicle = vehicle;
        if (vehicleStartPos != null)
        {
            vehicle.transform.SetParent(vehicleStartPos, false);
            vehicle.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        yield return new WaitForSeconds(0.5f);

        var ridden = GameManager.Instance?.currentChar;
        if (ridden != null && ridden.transform.childCount > 0)
            Tween.MoveBy(ridden.transform.GetChild(0).gameObject, new Vector3(0, 0, 20f), 1f);
        yield return new WaitForSeconds(1.2f);

        if (Required.Part(CameraController.instance, "the camera rig") is { } rig)
        {
            rig.SwitchCamera(CameraController.CamAngleEnum.finishNewVehiclePos);
            // The rig stops trailing the rider, so the new-vehicle view holds once the camera gets there.
            rig.followTarget = null;
        }
        var path = PathFollow.instance;
        if (path != null)
        {
            path.myTrans = vehicle.transform;
            path.followNow = true;
        }
        yield return new WaitForSeconds(1f);
        Required.Part(UIManager.Instance, "the page manager")?.ShowNewAvatarPanel();
    }
}
