using Velocart.Platform.Hosting;

namespace Velocart.Platform.Ads;

/// <summary>
/// The one thread on which the simulated networks raise their callbacks, as a real SDK's would be
/// raised off the main loop. The main loop hands it a batch and waits for it; the worker stamps each
/// report with its thread and puts it aside for the main loop to take. Its lists are reused, so a
/// frame allocates nothing.
/// </summary>
sealed class AdCallbackWorker : IDisposable
{
    readonly object gate = new();
    readonly List<AdDelivery> handed = new(), produced = new();
    readonly SemaphoreSlim start = new(0), done = new(0);
    Thread? thread;
    bool busy, stopping;

    /// <summary>False while the last batch is still being worked on: the caller keeps its reports for a later frame.</summary>
    public bool idle
    {
        get { lock (gate) return !busy; }
    }

    /// <summary>
    /// Hands the reports over (the list is emptied) and waits until the worker has produced them, however long a
    /// loaded machine keeps it from running: the frame they are heard at must not depend on thread timing. False
    /// when the wait took longer than <paramref name="warnAfter"/>.
    /// </summary>
    public bool Run(List<AdDelivery> batch, TimeSpan warnAfter)
    {
        while (done.Wait(0)) { } // the late answer of an earlier batch
        lock (gate)
        {
            handed.AddRange(batch);
            busy = true;
        }
        batch.Clear();
        if (thread == null)
        {
            // its own thread, not the pool's: a busy pool would make answers late and a seeded run differ
            thread = new Thread(Work) { IsBackground = true, Name = "ad network callbacks" };
            thread.Start();
        }
        start.Release();
        if (done.Wait(warnAfter)) return true;
        while (!done.Wait(warnAfter))
            if (!thread.IsAlive) return ProduceHere();
        return false;
    }

    // The worker is gone (it never should be): the reports are produced here rather than lost.
    bool ProduceHere()
    {
        Log.Error("the ad network worker stopped; its reports are produced on the main loop");
        lock (gate)
        {
            produced.AddRange(handed);
            handed.Clear();
            busy = false;
        }
        thread = null;
        return false;
    }

    /// <summary>Moves what the worker produced into <paramref name="into"/>, in the order it was raised.</summary>
    public void Take(List<AdDelivery> into)
    {
        lock (gate)
        {
            into.AddRange(produced);
            produced.Clear();
        }
    }

    void Work()
    {
        int id = Environment.CurrentManagedThreadId;
        while (true)
        {
            start.Wait();
            lock (gate)
            {
                if (stopping) return;
                foreach (var d in handed) produced.Add(d.initNetwork != null ? d : d with { evt = d.evt with { workerThread = id } });
                handed.Clear();
                busy = false;
            }
            done.Release();
        }
    }

    public void Dispose()
    {
        lock (gate) stopping = true;
        if (thread != null)
        {
            start.Release();
            if (!thread.Join(TimeSpan.FromSeconds(5))) Log.Warn("the ad network worker did not stop");
            thread = null;
        }
        lock (gate)
        {
            stopping = false; // a later batch starts a new worker
            busy = false;
            handed.Clear();
        }
    }
}
