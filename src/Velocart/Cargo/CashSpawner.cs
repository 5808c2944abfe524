using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Cargo;

/// <summary>
/// Fills its child slots with cash copies, one every <see cref="timeVal"/> seconds. The copies are built
/// hidden with the level and only shown in turn, so the ride builds nothing.
/// </summary>
public sealed class CashSpawner : Behaviour
{
    public readonly List<Transform> child = new();
    public Prefab? cashPrefab;
    public float timeVal = 1f;
    public float timeT;
    public GameObject? spawnedCash;
    public int currentVal;

    readonly List<GameObject> copies = new();

    protected override void Start()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++) child.Add(t.GetChild(i));
        timeT = timeVal;
        if (cashPrefab == null) return;
        foreach (var slot in child) copies.Add(BuildHidden(cashPrefab, slot));
    }

    static GameObject BuildHidden(Prefab prefab, Transform slot)
    {
        var copy = Instantiate(prefab, slot);
        copy.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // what its own enabling scheduled starts again when it is shown
        foreach (var b in copy.GetComponentsInChildren<Behaviour>(includeInactive: true)) b.CancelInvoke();
        copy.SetActive(false);
        return copy;
    }

    protected override void Update()
    {
        timeT -= Time.deltaTime;
        if (timeT > 0f || currentVal >= copies.Count) return;
        var copy = copies[currentVal];
        copy.SetActive(true);
        spawnedCash = copy;
        timeT = timeVal;
        currentVal++;
    }
}
