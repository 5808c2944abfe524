using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;

namespace Velocart.Cargo;

/// <summary>
/// A delivery point: a person beside the road with a board asking for <see cref="demandItems"/> goods. When the
/// rider passes, the point judges the basket once: enough undelivered goods and the person cheers among copies of
/// them, otherwise it turns away with a sad face and walks off. Either way the basket turns goods into cash and
/// the board folds away.
/// </summary>
public sealed class DeliveryReceiver : Behaviour
{
    // Indices into every person's clip list.
    public const int CheerClipA = 0, CheerClipB = 1, IdleClipA = 3, IdleClipB = 4, WalkAwayClip = 8;
    public const int WalkAwaySpeed = 4;
    /// <summary>A person walking away is out of the picture after this long and is hidden, not left wandering the level.</summary>
    public const float WalkAwaySeconds = 5f;
    public const float FoldSeconds = 0.5f;

    public int demandItems = 4;
    public int randomNumber;
    public int randomCharIndex;
    public int randomIdleAnim;
    public int randomCheerIndex;
    public int x, z;

    public GameObject? detailsHolder;
    public GameObject? particleEffect;
    public GameObject? collectedGoodsPoint;
    public GameObject? spawnedChar;
    /// <summary>Template of one delivered copy: the visible model of the level's goods.</summary>
    public Prefab? goodsNeeded;
    public Transform? charSpawnPos;
    public Animator? mapAnim;
    public GameObject?[] happyEmojis = [];
    public GameObject?[] sadEmojis = [];
    /// <summary>Holds the emoji faces; showing one face hides the others.</summary>
    public GameObject? emoji;
    public BoxCollider? boxCollider;
    public SegmentText? demandItemsTxt;
    /// <summary>The person's clip list.</summary>
    public AnimationController? pedestrainRef;
    /// <summary>The people to choose from when the game has no pedestrian templates.</summary>
    public Prefab[] personTemplates = [];

    /// <summary>Speed of the person walking away, units per second; 0 while it stands.</summary>
    public int moveSpeed;
    public bool isStart;
    float walked;

    /// <summary>Set once the rider has passed: the point does not react again.</summary>
    public bool isServed { get; private set; }

    /// <summary>The copies placed in front of the person, in placing order.</summary>
    public readonly List<GameObject> deliveredCopies = new();

    // Built hidden for the demand ahead of the pass, so the pass itself builds nothing.
    readonly List<GameObject> spareCopies = new();

    /// <summary>The rider touched this point carrying <paramref name="good"/> (the last goods item it touched, may be null).</summary>
    public void Deliver(GameObject? good)
    {
        // The rider keeps the demand it took from the last point it touched.
        if (Required.Part(PlayerController.instance, "the rider") is { } rider) rider.receiverDemand = demandItems;
        CheckReceivedItems(good);
    }

    public void SetDemand(int demand)
    {
        // The last point's demand is worked out again after every pass, its own included: a served board keeps its "0".
        if (isServed) return;
        demandItems = demand;
        ConvertDemandToText();
    }

    public void ConvertDemandToText()
    {
        if (demandItemsTxt != null) demandItemsTxt.text = DemandText(demandItems);
    }

    // The boards' texts are made once, not at every pass (a pass changes the last board's demand).
    static readonly string[] demandTexts = BuildDemandTexts();

    static string[] BuildDemandTexts()
    {
        var texts = new string[PreparedDemands];
        for (int i = 0; i < texts.Length; i++) texts[i] = "x" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    const int PreparedDemands = 100;

    static string DemandText(int demand) =>
        demand >= 0 && demand < demandTexts.Length ? demandTexts[demand] : "x" + demand.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start()
    {
        var random = gameObject.scene.random;
        randomNumber = happyEmojis.Length > 0 ? random.Next(happyEmojis.Length) : 0;
        if (emoji != null) emoji.SetActive(false);
        if (particleEffect != null) particleEffect.SetActive(false);
        if (personTemplates.Length == 0 && GameManager.Instance?.pedestrain is not { Length: > 0 } || charSpawnPos == null)
        {
            Log.Warn($"'{name}': no person to stand at the delivery point");
            return;
        }
        var people = GameManager.Instance?.pedestrain is { Length: > 0 } gamePeople ? gamePeople : personTemplates;
        randomCharIndex = random.Next(people.Length);
        spawnedChar = GameObject.Instantiate(people[randomCharIndex], charSpawnPos);
        spawnedChar.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // The person is scenery here, not an obstacle: it must not crash the rider.
        foreach (var c in spawnedChar.GetComponentsInChildren<Collider>(includeInactive: true)) c.enabled = false;
        randomIdleAnim = random.Next(IdleClipA, IdleClipB + 1);
        pedestrainRef = spawnedChar.GetComponentInChildren<AnimationController>(includeInactive: true) ?? AddClipList(spawnedChar);
        pedestrainRef?.PlayAnimation(randomIdleAnim);
    }

    /// <summary>A person built with only a clip player gets a clip list over that player's clips.</summary>
    static AnimationController? AddClipList(GameObject person)
    {
        var player = person.GetComponentInChildren<AnimationPlayer>(includeInactive: true);
        if (player == null) return null;
        var list = person.AddComponent<AnimationController>();
        list.myAnimation = player;
        list.allClips = player.clips.ToArray();
        return list;
    }

    /// <summary>The rider's pass; <paramref name="_currentGood"/> is handed on to the basket.</summary>
    public void CheckReceivedItems(object? _currentGood)
    {
        if (isServed) return;
        isServed = true;
        var basket = Required.Part(GoodsCarrier.instance, "the basket");
        int undelivered = basket?.remainingGoodsIndex ?? 0;
        if (emoji != null) emoji.SetActive(true);
        if (undelivered < demandItems) TurnAway();
        else Cheer();

        if (boxCollider != null) boxCollider.enabled = false;
        if (demandItemsTxt != null) demandItemsTxt.text = "0";
        if (detailsHolder != null)
        {
            var s = detailsHolder.transform.localScale;
            Tween.Scale(detailsHolder, new Vector3(0, 0, s.Z), FoldSeconds).SetEase(Ease.easeInBack);
        }
        basket?.ConvertInToCash(_currentGood as Goods, demandItems);
        PopEmoji();
        mapAnim?.SetTrigger(AnimationTriggers.Move);
    }

    void TurnAway()
    {
        ShowEmoji(sadEmojis.Length > 0 ? sadEmojis[0] : null);
        if (spawnedChar == null) return;
        var e = spawnedChar.transform.localEulerAngles;
        spawnedChar.transform.localEulerAngles = new Vector3(e.X, 180f, e.Z);
        pedestrainRef?.PlayAnimation(WalkAwayClip);
        isStart = true;
        moveSpeed = WalkAwaySpeed;
    }

    void Cheer()
    {
        if (particleEffect != null)
        {
            particleEffect.SetActive(true);
            particleEffect.GetComponent<ParticleSystem>()?.Play();
        }
        ShowEmoji(randomNumber < happyEmojis.Length ? happyEmojis[randomNumber] : null);
        randomCheerIndex = gameObject.scene.random.Next(CheerClipA, CheerClipB + 1);
        pedestrainRef?.PlayAnimation(randomCheerIndex);
        for (int i = 0; i < demandItems; i++) PlaceGoodsInFrontOfChar();
    }

    void PlaceGoodsInFrontOfChar()
    {
        if (goodsNeeded == null || collectedGoodsPoint == null) return;
        int next = deliveredCopies.Count;
        var copy = next < spareCopies.Count ? spareCopies[next] : GameObject.Instantiate(goodsNeeded, collectedGoodsPoint.transform);
        copy.transform.localPosition = new Vector3(x, 0, z);
        copy.SetActive(true);
        deliveredCopies.Add(copy);
        z++;
        if (z > 2)
        {
            z = 0;
            x++;
        }
    }

    /// <summary>Builds hidden copies ahead of the pass, up to <paramref name="count"/> (the most this point can be given).</summary>
    public void PrepareCopies(int count)
    {
        if (goodsNeeded == null || collectedGoodsPoint == null || isServed) return;
        if (deliveredCopies.Capacity < count) deliveredCopies.Capacity = count;
        while (spareCopies.Count < count)
        {
            var copy = GameObject.Instantiate(goodsNeeded, collectedGoodsPoint.transform);
            copy.SetActive(false);
            spareCopies.Add(copy);
        }
    }

    void ShowEmoji(GameObject? face)
    {
        if (emoji == null) return;
        var holder = emoji.transform;
        for (int i = 0; i < holder.childCount; i++)
        {
            var child = holder.GetChild(i).gameObject;
            child.SetActive(child == face);
        }
    }

    void PopEmoji()
    {
        if (emoji == null) return;
        var s = emoji.transform.localScale;
        var flat = new Vector3(0, 0, s.Z);
        Tween.ScaleFrom(emoji, flat, 0.5f).SetEase(Ease.easeOutBack);
        Tween.Scale(emoji, flat, 0.5f).SetDelay(0.5f).SetEase(Ease.easeInBack);
    }

    protected override void LateUpdate()
    {
        WalkAway();
        var cam = Camera.main;
        if (cam == null) return;
        var eye = cam.transform.position;
        Face(detailsHolder, eye);
        Face(emoji, eye);
    }

    void WalkAway()
    {
        if (!isStart || moveSpeed == 0 || spawnedChar == null || !spawnedChar.activeSelf) return;
        var t = spawnedChar.transform;
        t.position += t.forward * (moveSpeed * Time.deltaTime);
        walked += Time.deltaTime;
        if (walked >= WalkAwaySeconds) spawnedChar.SetActive(false);
    }

    /// <summary>Turns a sign so its forward points away from the camera: it reads upright from there.</summary>
    static void Face(GameObject? sign, Vector3 eye)
    {
        if (sign == null || !sign.activeInHierarchy) return;
        var look = sign.transform.position - eye;
        if (look.LengthSquared() < 1e-6f) return;
        sign.transform.rotation = VectorMath.LookRotation(look);
    }
}
