using Velocart.Cargo;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>
/// A walker of a pedestrian stream. Struck, it is replaced by a thrown rag doll and, if it carries goods,
/// drops them; both lie where they fell until the rider is set back.
/// </summary>
public sealed class Pedestrian : ObstacleController
{
    public const int RagdollPush = 10;
    public const int GoodsPush = 3;

    public Prefab? ragdollPrefab;
    public Prefab? goodsRgPrefab;
    public GameObject? spawnedRagdol;
    public GameObject? spawnedGoods;
    public GameObject? objectsPos;
    /// <summary>The goods bundle carried, once it was ever given one.</summary>
    public Transform? pedestrainsGoods;

    public override void DisableThisObject()
    {
        base.DisableThisObject();
        if (ragdollPrefab == null)
        {
            Log.Warn($"'{name}': no rag doll template; the walker just vanishes");
            return;
        }
        if (spawnedRagdol != null) GameObject.Destroy(spawnedRagdol); // one body on the ground per walker
        spawnedRagdol = GameObject.Instantiate(ragdollPrefab, transform.position, transform.rotation);
        spawnedRagdol.SetActive(true);
        Push(spawnedRagdol, RagdollPush);
    }

    public override void ResetPosition(ObjectsSpawner? _objectspawner) => base.ResetPosition(_objectspawner);

    /// <summary>The carried goods fall from the carry point as a small rag doll of their own.</summary>
    public void FallGoods()
    {
        if (goodsRgPrefab == null)
        {
            Log.Warn($"'{name}': no dropped-goods template; nothing falls");
            return;
        }
        var from = objectsPos != null ? objectsPos.transform : transform;
        DisableGoods();
        spawnedGoods = GameObject.Instantiate(goodsRgPrefab, from.position, from.rotation);
        spawnedGoods.SetActive(true);
        spawnedGoods.transform.SetParent(null, worldPositionStays: true);
        Push(spawnedGoods, GoodsPush);
    }

    public void DisableRagdol()
    {
        if (spawnedRagdol != null) GameObject.Destroy(spawnedRagdol);
        spawnedRagdol = null;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = true;
    }

    public void DisableGoods()
    {
        if (spawnedGoods != null) GameObject.Destroy(spawnedGoods);
        spawnedGoods = null;
    }

    static void Push(GameObject body, int multiplier) => body.GetComponentInChildren<CharacterIK>()?.AddForceToRagDoll(multiplier);
}
