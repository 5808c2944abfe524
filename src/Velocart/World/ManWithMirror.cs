/*
 * Swaps an intact mirror and its two carriers for debris when the crash is triggered, and removes
 * that debris on request. ActivateMirrorCrash clears the old debris, spawns the shattered copy and
 * the rag dolls, hides the intact objects, then gathers the shards and pushes them. The spawned
 * objects are kept in m1, m2, spawnedMirror and rbs, which ClearGround needs to destroy them.
 * Enabling the obstacle shows the intact objects again but leaves debris alone.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>
/// Two men carrying a large mirror across the road. Struck, the mirror shatters into flying shards and both
/// carriers fall as rag dolls; the debris stays until <see cref="ClearGround"/>.
/// </summary>
public sealed class ManWithMirror : ObstacleController
{
    public const int CarrierPush = 10;
    public const float ShardPush = 5f;

    public GameObject? mirrorObj;
    public Prefab? mirrorBreakObj;
    public GameObject? mirrorMan_1;
    public GameObject? mirrorMan_2;
    public Prefab? mirrorMan_1_ragdol;
    public Prefab? mirrorMan_2_ragdol;
    public List<Rigidbody> rbs = new();
    public GameObject? m1;
    public GameObject? m2;
    public Vector3 forcePos;

    /// <summary>The live shattered copy: its shards are in <see cref="rbs"/>, and it goes with them.</summary>
    public GameObject? spawnedMirror;

    /// <summary>
    /// Reused buffer for the component search; it is emptied after use so it keeps no references to
    /// destroyed shards.
    /// </summary>
    readonly List<Rigidbody> scratch = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        mirrorObj?.SetActive(true);
        mirrorMan_1?.SetActive(true);
        mirrorMan_2?.SetActive(true);
    }

    public void ActivateMirrorCrash()
    {
        // Must come before the spawning below, which overwrites the references to the earlier
        // debris.
        ClearGround(); // one set of debris at a time
        if (mirrorBreakObj != null && mirrorObj != null)
        {
            spawnedMirror = GameObject.Instantiate(mirrorBreakObj, transform.position, Quaternion.Identity);
            spawnedMirror.SetActive(true);
            spawnedMirror.transform.SetPositionAndRotation(mirrorObj.transform.position, mirrorObj.transform.rotation);
        }
        mirrorMan_1?.SetActive(false);
        mirrorMan_2?.SetActive(false);
        // The carriers are already hidden, but their transforms still give the pose in which the
        // rag dolls start.
        m1 = Fall(mirrorMan_1_ragdol, mirrorMan_1);
        m2 = Fall(mirrorMan_2_ragdol, mirrorMan_2);
        mirrorObj?.SetActive(false);
        // Has to follow the copy's activation, since shards inactive in the hierarchy are skipped.
        if (spawnedMirror != null) CollectShards(spawnedMirror);
        AddForceToMirror();
    }

    /// <summary>
    /// Returns null when either the rag doll or the carrier is missing, so one man can fall without
    /// the other.
    /// </summary>
    static GameObject? Fall(Prefab? ragdoll, GameObject? carrier)
    {
        if (ragdoll == null || carrier == null) return null;
        var t = carrier.transform;
        var body = GameObject.Instantiate(ragdoll, t.position, t.rotation);
        body.SetActive(true);
        body.GetComponentInChildren<CharacterIK>()?.AddForceToRagDoll(CarrierPush);
        return body;
    }

    void CollectShards(GameObject shattered)
    {
        scratch.Clear();
        shattered.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].gameObject.activeInHierarchy) rbs.Add(scratch[i]);
        scratch.Clear();
    }

    public void AddForceToMirror()
    {
        for (int i = 0; i < rbs.Count; i++)
        {
            // The same fixed direction for each shard, whatever way the obstacle faces: (0, 1, 1)
            // times 5 is an impulse of (0, 5, 5). Lighter shards therefore fly off faster.
            forcePos = new Vector3(0f, 1f, 1f);
            rbs[i].AddForce(forcePos * ShardPush, ForceMode.impulse);
        }
    }

    /// <summary>
    /// Shards may already be gone, hence the null check on each. References are reset afterwards,
    /// so a repeated call finds nothing to destroy.
    /// </summary>
    public void ClearGround()
    {
        if (m1 != null) GameObject.Destroy(m1);
        if (m2 != null) GameObject.Destroy(m2);
        m1 = m2 = null;
        for (int i = 0; i < rbs.Count; i++)
            if (rbs[i] != null) GameObject.Destroy(rbs[i].gameObject);
        rbs.Clear();
        if (spawnedMirror != null) GameObject.Destroy(spawnedMirror);
        spawnedMirror = null;
    }
}
