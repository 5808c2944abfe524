using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Rendering;

/// <summary>
/// A ribbon behind a moving object: while <see cref="emitting"/> it lays a point each time the
/// object has moved <see cref="minVertexDistance"/>, and points fade out after <see cref="time"/>
/// seconds. Points sit in a fixed ring, so recording allocates nothing.
/// </summary>
public sealed class TrailRenderer : Behaviour, IRenderListItem
{
    int listIndex = -1;
    TrailPoint[] ring = [];
    int head; // index of the newest point
    int count;

    public bool emitting = true;
    /// <summary>Seconds a point lives.</summary>
    public float time = 0.5f;
    public float startWidth = 0.3f;
    public float endWidth = 0f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public float minVertexDistance = 0.2f;
    public int maxPoints = 64;

    int IRenderListItem.renderListIndex { get => listIndex; set => listIndex = value; }

    public int positionCount => count;

    /// <summary>Point <paramref name="i"/> counted from the newest (0) to the oldest.</summary>
    public TrailPoint GetPoint(int i) => ring[(head - i + ring.Length) % ring.Length];

    protected override void Awake() => ring = new TrailPoint[Math.Max(2, maxPoints)];

    protected override void OnEnable() => RenderSystem.Current.trails.Add(this);

    protected override void OnDisable()
    {
        RenderSystem.Current.trails.Remove(this);
        Clear();
    }

    public void Clear() => count = 0;

    internal void Record(float now)
    {
        while (count > 0 && now - GetPoint(count - 1).time > time) count--;
        if (!emitting) return;
        var p = transform.position;
        if (count > 1 && Vector3.DistanceSquared(p, GetPoint(1).position) < minVertexDistance * minVertexDistance)
        {
            ring[head] = new TrailPoint { position = p, time = now }; // the head follows the object
            return;
        }
        head = (head + 1) % ring.Length;
        ring[head] = new TrailPoint { position = p, time = now };
        if (count < ring.Length) count++;
    }
}
