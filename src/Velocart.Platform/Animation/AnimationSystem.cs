using Velocart.Platform.Hosting;

namespace Velocart.Platform.Animation;

/// <summary>
/// Advances every running animator and clip player once a frame, after Update and the timed
/// sequences, so LateUpdate sees this frame's pose and may still adjust it.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<IAnimated?> running = new();
    int holes;

    internal void Add(IAnimated a) => running.Add(a);

    internal void Remove(IAnimated a)
    {
        int i = running.IndexOf(a);
        if (i < 0) return;
        running[i] = null; // removal may happen during the walk (an end event disables an object)
        holes++;
    }

    public int Count => running.Count - holes;

    public override void AfterUpdate()
    {
        Compact();
        var clock = engine.Time;
        int n = running.Count; // players enabled during the walk start next frame
        for (int i = 0; i < n; i++)
        {
            var a = running[i];
            if (a == null) continue;
            try { a.Advance(clock.deltaTime, clock.unscaledDeltaTime); }
            catch (Exception e) { Log.Error($"{a}: animation failed: {e}"); }
        }
    }

    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < running.Count; r++)
            if (running[r] != null) running[w++] = running[r];
        running.RemoveRange(w, running.Count - w);
        holes = 0;
    }
}
