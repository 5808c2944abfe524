using System.Numerics;
using Velocart.Platform.Input;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Cargo;

/// <summary>
/// Level-authoring aid on the rider, only with --dev: switched on and off with L, and while on and the rider
/// moves at speed 5 or more it lays a cash row along its path every <see cref="instiateTime"/> seconds,
/// under the level's goods container.
/// </summary>
public sealed class CashGeneraterEditorOnly : Behaviour
{
    public Transform? container;
    public Transform? parent;
    public Prefab? goodsToInstantiate;
    public float instiateTime = 0.18f;
    public float timeT;
    /// <summary>Laying is off until switched on, so a dev ride is not littered by default.</summary>
    public bool isLaying;
    public const Platform.Input.Key ToggleKey = Platform.Input.Key.L;
    public const float MinSpeed = 5f;
    /// <summary>Laid objects sit this far above the tool's parent.</summary>
    public const float LayHeight = 1f;

    protected override void Start()
    {
        timeT = instiateTime;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
        parent = transform.parent;
    }

    protected override void Awake()
    {
        if (!Input.devMode) enabled = false;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) isLaying = !isLaying;
        if (!isLaying || (Core.PlayerController.instance?.currentSpeed ?? 0f) < MinSpeed) return;
        timeT -= Time.deltaTime;
        if (timeT <= 0f) Lay();
    }

    void Lay()
    {
        timeT = instiateTime;
        if (goodsToInstantiate == null || parent == null) return;
        container ??= Core.Required.Part(Core.LevelsData.instance, "the level configuration")?.goodsParent;
        var copy = Instantiate(goodsToInstantiate, container);
        // the parent's world position: its local one is only an offset under the rider's track follower
        copy.transform.SetPositionAndRotation(parent.position + new Vector3(0f, LayHeight, 0f), parent.rotation);
        copy.name = "CashSpawner";
    }
}
