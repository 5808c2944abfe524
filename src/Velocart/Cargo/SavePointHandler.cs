using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>
/// The level's save points (its children) and the rider's track position at each one passed, in passing
/// order; the rider goes back to the last one after a crash.
/// </summary>
public sealed class SavePointHandler : Behaviour
{
    /// <summary>The scene's SavePointHandler; the engine drops it with its scene.</summary>
    public static SavePointHandler? instance => SingleInstances.Of<SavePointHandler>();

    public int savePointIndex;
    public List<Transform> savePoints = new();
    public List<double> savepointpercent = new();

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void Start()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++) savePoints.Add(t.GetChild(i));
    }

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    /// <summary>The rider passed a save point at <paramref name="trackPosition"/> (fraction 0..1 along the track).</summary>
    public void Record(double trackPosition)
    {
        savepointpercent.Add(trackPosition);
        savePointIndex++;
    }

    /// <summary>The track position of the last save point passed; false before the first one.</summary>
    public bool TryGetResetPosition(out double trackPosition)
    {
        int i = savePointIndex - 1;
        bool ok = i >= 0 && i < savepointpercent.Count;
        trackPosition = ok ? savepointpercent[i] : 0d;
        return ok;
    }
}
