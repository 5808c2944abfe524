using Velocart.Core;
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>
/// One stream of cross traffic beside the road. Its fixed pool of copies is built with the level and parked
/// hidden at <see cref="instantatePos"/>, so the ride itself builds nothing; from the rider's approach (or the
/// first frame with <see cref="startOnAwake"/>) it releases the next one every <see cref="spawnInterval"/>
/// seconds; recycle volumes send them back.
/// </summary>
public sealed partial class ObjectsSpawner : Behaviour
{
    const string ReleaseCall = nameof(StartMoving);

    public ObstacleTypeEnum obstacleType = ObstacleTypeEnum.traffic;
    public PedestrainsAnimEnum pedestrainAnimType = PedestrainsAnimEnum.none;
    public Transform? instantatePos;
    public ObstacleController? currentObj;
    public List<ObstacleController> totalSpawnedObjs = new();
    public int speed = 5;
    public int totalObjsToSpawn;
    public int c;
    public float spawnInterval = 3f;
    public int minNum;
    public int maxNum;
    public int randomObj;
    public bool startOnAwake;
    /// <summary>The mirror carriers' template, for the manWithMirror kind.</summary>
    public Prefab? manwithmirror;

    bool built, released;

    /// <summary>True once the pool is built.</summary>
    public bool isBuilt => built;

    protected override void Start()
    {
        if (!startOnAwake)
        {
            BuildPool();
            return;
        }
        InstantiateObj();
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
    }

    /// <summary>Starts releasing (building the pool first if the level has not yet). A second call changes nothing.</summary>
    public void InstantiateObj()
    {
        BuildPool();
        if (released) return;
        released = true;
        if (totalSpawnedObjs.Count > 0) StartSchedule();
    }

    /// <summary>Builds the pool once, every copy parked and hidden, walkers' bundles included.</summary>
    void BuildPool()
    {
        if (built) return;
        built = true;
        if (!Spawns(obstacleType)) return;
        var random = gameObject.scene.random;
        for (int i = 0; i < totalObjsToSpawn; i++)
        {
            randomObj = maxNum > minNum ? random.Next(minNum, maxNum) : minNum;
            InstantiateObject();
            if (currentObj == null) continue;
            currentObj.transform.SetParent(transform, worldPositionStays: true);
            currentObj.objectspawner = this;
            currentObj.moveSpeed = speed;
            currentObj.isStart = false;
            totalSpawnedObjs.Add(currentObj);
            currentObj.gameObject.SetActive(false);
            if (CarriesGoods(pedestrainAnimType)) InstantiatePedestrainsGood(totalSpawnedObjs.Count - 1);
        }
    }

    /// <summary>Kinds that have templates: animals and footballs make nothing.</summary>
    public static bool Spawns(ObstacleTypeEnum kind) =>
        kind is ObstacleTypeEnum.traffic or ObstacleTypeEnum.pedestrain or ObstacleTypeEnum.manWithMirror;

    /// <summary>Makes one copy of the template <see cref="randomObj"/> of this kind into <see cref="currentObj"/>.</summary>
    public void InstantiateObject()
    {
        currentObj = null;
        var template = TemplateFor(obstacleType, randomObj);
        if (template == null) return;
        var home = instantatePos != null ? instantatePos : transform;
        var copy = GameObject.Instantiate(template, transform.position, Quaternion.Identity);
        var pos = home.position;
        // Walkers set off from slightly different spots; a recycled one comes back to the spawn point itself.
        if (obstacleType == ObstacleTypeEnum.pedestrain) pos.Z += gameObject.scene.random.Next(-3, 3);
        copy.transform.SetPositionAndRotation(pos, home.rotation);
        currentObj = copy.GetComponent<ObstacleController>();
        if (currentObj == null)
        {
            Log.Error($"'{name}': template '{template.name}' has no obstacle controller; the copy is dropped");
            GameObject.Destroy(copy);
        }
    }

    Prefab? TemplateFor(ObstacleTypeEnum kind, int index)
    {
        if (kind == ObstacleTypeEnum.manWithMirror)
        {
            if (manwithmirror == null) Log.Error($"'{name}': mirror spawner has no manwithmirror template");
            return manwithmirror;
        }
        var gm = GameManager.Instance;
        var list = gm == null ? [] : kind == ObstacleTypeEnum.traffic ? gm.trafficVehicles : gm.pedestrain;
        if (list.Length == 0)
        {
            Log.Error($"'{name}': no {kind} templates in the game manager; the stream stays empty");
            return null;
        }
        if ((uint)index < (uint)list.Length) return list[index];
        // A level may ask for more kinds than the game has: wrap rather than fail the stream.
        Log.Warn($"'{name}': {kind} template {index} out of range (0..{list.Length - 1}); using {index % list.Length}");
        return list[Math.Abs(index) % list.Length];
    }

    void StartSchedule()
    {
        CancelInvoke(ReleaseCall);
        InvokeRepeating(ReleaseCall, 0f, spawnInterval);
    }

    void StartMoving()
    {
        int n = totalSpawnedObjs.Count;
        if (n == 0) return;
        if (c >= n) c = 0;
        totalSpawnedObjs[c].gameObject.SetActive(true);
        SetAnimation(c);
        c++;
        if (c >= n) c = 0;
    }

    void SetAnimation(int currentMovingIndex)
    {
        int clip = ClipIndex(pedestrainAnimType);
        if (clip < 0) return;
        totalSpawnedObjs[currentMovingIndex].animationcontroller?.PlayAnimation(clip);
        if (CarriesGoods(pedestrainAnimType)) InstantiatePedestrainsGood(currentMovingIndex);
    }

    void InstantiatePedestrainsGood(int _currentMovingIndex)
    {
        if (totalSpawnedObjs[_currentMovingIndex] is not Pedestrian walker) return;
        // One bundle per walker: a recycled walker keeps the one it was given.
        if (walker.pedestrainsGoods != null && !walker.pedestrainsGoods.IsDestroyed) return;
        var template = GameManager.Instance?.pedestrainsGoods;
        if (template == null || walker.objectsPos == null) return;
        var bundle = GameObject.Instantiate(template, transform.position, Quaternion.Identity).transform;
        walker.pedestrainsGoods = bundle;
        bundle.SetParent(walker.objectsPos.transform, worldPositionStays: true);
        bundle.localPosition = Vector3.Zero;
    }

    /// <summary>Pauses (false) or resumes (true) the stream: entries stop or go on where they are; walkers freeze mid-stride.</summary>
    public void StartAll(bool isStart)
    {
        bool freezeClips = obstacleType is ObstacleTypeEnum.pedestrain or ObstacleTypeEnum.animals;
        for (int i = 0; i < totalSpawnedObjs.Count; i++)
        {
            var entry = totalSpawnedObjs[i];
            entry.isStart = isStart;
            var player = entry.animationcontroller?.myAnimation;
            if (freezeClips && player != null) player.enabled = isStart;
        }
        if (!isStart) CancelInvoke(ReleaseCall);
        else if (totalSpawnedObjs.Count > 0) StartSchedule();
    }

        /// <summary>Sends the next mirror group on its way now (bound to a scene event rather than called by code).</summary>
    public void StartMirroWalk()
    {
        if (obstacleType == ObstacleTypeEnum.manWithMirror && built) StartMoving();
    }
}
