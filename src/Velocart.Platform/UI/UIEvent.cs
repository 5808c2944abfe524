using Velocart.Platform.Hosting;

namespace Velocart.Platform.UI;

/// <summary>
/// A list of parameterless listeners (button clicks, play-area presses). A listener may add or
/// remove listeners while it runs; a failing listener is logged and the others still run.
/// </summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();
    Action[] running = new Action[4];
    bool invoking;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        int n = listeners.Count;
        if (n == 0) return;
        // a copy, so listeners can change the list; nested invokes get their own
        bool outer = !invoking;
        Action[] batch = outer ? Reuse(n) : listeners.ToArray();
        if (outer) listeners.CopyTo(batch);
        invoking = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { batch[i](); }
                catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
            }
        }
        finally
        {
            if (outer)
            {
                invoking = false;
                Array.Clear(batch, 0, n);
            }
        }
    }

    Action[] Reuse(int n)
    {
        if (running.Length < n) running = new Action[Math.Max(n, running.Length * 2)];
        return running;
    }
}

/// <summary>A list of listeners taking one value (a drop-down's new index).</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Rare (value changes), so it copies instead of pooling.</summary>
    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}
