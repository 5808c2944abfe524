/*
 * Keeps running behaviours in one list per callback, chosen by their callback mask, so a frame
 * pass visits only those that take part. Register fills the lists, and queues behaviours with a
 * Start for RunPendingStarts; the update passes skip them until they count as started. Removal
 * only blanks a slot, and the next pass over that list compacts it first. Every callback runs
 * through Guard, so one that throws is logged and the rest still run.
 */
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Hosting;

/// <summary>
/// Tight per-callback lists of running behaviours. Changes made while a list is being walked are
/// applied at the next walk, so a callback never sees a list change under it.
/// </summary>
public sealed class BehaviourRegistry
{
    sealed class CallbackList
    {
        public readonly List<Behaviour?> items = new();
        public int holes;

        public void Add(Behaviour b) => items.Add(b);

        /// <summary>
        /// Blanks the slot instead of shifting later items, so an index held by a walk in progress
        /// stays right and the removed behaviour is not called.
        /// </summary>
        public void Remove(Behaviour b)
        {
            int i = items.IndexOf(b);
            if (i < 0) return;
            items[i] = null;
            holes++;
        }

        public void Compact()
        {
            // Survivors slide down in order: [A, null, B] gives w = 2, then one tail slot is cut.
            // Compacting during a walk would shift items under its index.
            if (holes == 0) return;
            int w = 0;
            for (int r = 0; r < items.Count; r++)
                if (items[r] != null) items[w++] = items[r];
            items.RemoveRange(w, items.Count - w);
            holes = 0;
        }
    }

    readonly CallbackList fixedUpdate = new(), update = new(), lateUpdate = new(), pause = new(), quit = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBatch = new();

    /// <summary>
    /// Blanked slots are subtracted, so the count is right between compactions; it includes
    /// behaviours still waiting for Start.
    /// </summary>
    public int UpdateCount => update.items.Count - update.holes;

    internal void Register(Behaviour b)
    {
        var m = b.callbacks;
        if (!b.started)
        {
            // Without a Start to wait for, it is marked started at once, or Walk would skip it.
            if ((m & CallbackMask.Start) != 0) pendingStart.Add(b);
            else b.started = true;
        }
        if ((m & CallbackMask.FixedUpdate) != 0) fixedUpdate.Add(b);
        if ((m & CallbackMask.Update) != 0) update.Add(b);
        if ((m & CallbackMask.LateUpdate) != 0) lateUpdate.Add(b);
        if ((m & CallbackMask.ApplicationPause) != 0) pause.Add(b);
        if ((m & CallbackMask.ApplicationQuit) != 0) quit.Add(b);
    }

    /// <summary>
    /// Leaves pendingStart alone; RunPendingStarts drops entries that no longer run.
    /// </summary>
    internal void Unregister(Behaviour b)
    {
        var m = b.callbacks;
        if ((m & CallbackMask.FixedUpdate) != 0) fixedUpdate.Remove(b);
        if ((m & CallbackMask.Update) != 0) update.Remove(b);
        if ((m & CallbackMask.LateUpdate) != 0) lateUpdate.Remove(b);
        if ((m & CallbackMask.ApplicationPause) != 0) pause.Remove(b);
        if ((m & CallbackMask.ApplicationQuit) != 0) quit.Remove(b);
    }

    /// <summary>Runs Start on behaviours enabled since the last call, once each, while they still run.</summary>
    internal void RunPendingStarts()
    {
        // A Start may register more behaviours; they land in pendingStart, not in the batch being
        // enumerated, and the loop runs them in this same call.
        while (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in startBatch)
            {
                // one that was disabled first is queued again when it is enabled
                if (b.started || !b.isRunning) continue;
                Guard(b, static x => x.CallStart());
            }
            startBatch.Clear();
        }
    }

    internal void RunFixedUpdate() => Walk(fixedUpdate, static b => b.CallFixedUpdate());
    internal void RunUpdate() => Walk(update, static b => b.CallUpdate());
    internal void RunLateUpdate() => Walk(lateUpdate, static b => b.CallLateUpdate());

    internal void BroadcastPause(bool paused)
    {
        pause.Compact();
        // The copy keeps the enumeration valid if a callback registers or unregisters behaviours;
        // isRunning is checked again just before each call.
        var snapshot = pause.items.ToArray();
        foreach (var b in snapshot)
            if (b is { isRunning: true }) Guard(b, x => x.OnApplicationPause(paused));
    }

    internal void BroadcastQuit()
    {
        quit.Compact();
        var snapshot = quit.items.ToArray();
        foreach (var b in snapshot)
            if (b is { isRunning: true }) Guard(b, static x => x.OnApplicationQuit());
    }

    static void Walk(CallbackList list, Action<Behaviour> call)
    {
        list.Compact();
        var items = list.items;
        // The count is fixed up front, so behaviours added during the walk wait for the next one.
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null || !b.isRunning) continue;
            if (!b.started) continue; // Start comes first; it runs at the next start pass
            Guard(b, call);
        }
    }

    static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Log.Error($"{b}: {e}"); }
    }
}
