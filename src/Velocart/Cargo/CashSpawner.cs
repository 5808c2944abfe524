using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Cargo;

/// <summary>Fills its child slots with cash copies, one every <see cref="timeVal"/> seconds.</summary>
public sealed class CashSpawner : Behaviour
{
    public readonly List<Transform> child = new();
    public Prefab? cashPrefab;
    public float timeVal = 1f;
    public float timeT;
    public GameObject? spawnedCash;
    public int currentVal;

    protected override void Start()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++) child.Add(t.GetChild(i));
        timeT = timeVal;
    }

    protected override void Update()
    {
        timeT -= Time.deltaTime;
        if (timeT > 0f || currentVal >= child.Count || cashPrefab == null) return;
        var copy = Instantiate(cashPrefab, child[currentVal]);
        copy.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        spawnedCash = copy;
        timeT = timeVal;
        currentVal++;
    }
}
