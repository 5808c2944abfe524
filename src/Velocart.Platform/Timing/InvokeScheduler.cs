/*
 * Keeps pending calls in one list and runs the due ones, in list order, on each Advance.
 * Cancelling only marks an entry, so indexes stay valid while a running call schedules or cancels
 * others. Advance ends by sweeping marked entries into a pool, which Schedule draws from before
 * allocating.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Timing;

/// <summary>Delayed and repeating calls by operation name, in scaled time, owned by a behaviour.</summary>
public sealed class InvokeScheduler
{
    sealed class Entry
    {
        public Behaviour? owner;
        public string name = "";
        public Action? action;
        public double due;
        public float repeat; // below 0: once
        public bool cancelled;
    }

    // room for a busy moment from the start, so a delayed call made mid-ride builds nothing
    const int Prepared = 64;
    readonly List<Entry> entries = new(Prepared);
    readonly Stack<Entry> pool = new(Prepared);
    readonly GameTime clock;
    bool removals;

    internal InvokeScheduler(GameTime clock)
    {
        this.clock = clock;
        for (int i = 0; i < Prepared; i++) pool.Push(new Entry());
    }

    /// <summary>
    /// Includes cancelled and finished entries until Compact removes them.
    /// </summary>
    public int Count => entries.Count;

    internal void Schedule(Behaviour owner, string name, Action action, float delay, float repeat)
    {
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.owner = owner;
        e.name = name;
        e.action = action;
        e.due = clock.scaledClock + MathF.Max(0f, delay);
        e.repeat = repeat;
        e.cancelled = false;
        entries.Add(e);
    }

    internal void Cancel(Behaviour owner, string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.owner == owner && !e.cancelled && string.Equals(e.name, name, StringComparison.Ordinal)) Drop(e);
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].owner == owner && !entries[i].cancelled) Drop(entries[i]);
    }

    /// <summary>
    /// A null name matches any live call of the owner. A one-shot call no longer matches while its
    /// own action runs.
    /// </summary>
    internal bool IsInvoking(Behaviour owner, string? name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.owner == owner && !e.cancelled && (name == null || string.Equals(e.name, name, StringComparison.Ordinal))) return true;
        }
        return false;
    }

    void Drop(Entry e)
    {
        // The name is kept because Advance may still log it after the drop.
        e.cancelled = true;
        e.action = null;
        e.owner = null;
        removals = true;
    }

    internal void Advance()
    {
        double now = clock.scaledClock;
        int n = entries.Count; // calls scheduled by these calls wait for the next pass
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled || e.due > now + 1e-9) continue;
            // Taken first, since Drop clears the field.
            var action = e.action!;
            // Stepping from the old due time avoids drift: due 1.0, repeat 0.5, now 2.2 runs once
            // and leaves 1.5, so later passes catch up one call each. A repeat of 0 also runs
            // once.
            if (e.repeat > 0f) e.due += e.repeat;
            else Drop(e);
            // A throwing action is logged, so the remaining entries still run.
            try { action(); }
            catch (Exception ex) { Log.Error($"delayed call '{e.name}' failed: {ex}"); }
        }
        if (removals) Compact();
    }

    void Compact()
    {
        // w never passes r, so live entries shift down in place and keep their order.
        int w = 0;
        for (int r = 0; r < entries.Count; r++)
        {
            var e = entries[r];
            if (e.cancelled) pool.Push(e);
            else entries[w++] = e;
        }
        entries.RemoveRange(w, entries.Count - w);
        removals = false;
    }
}
