using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Animation;

/// <summary>
/// Calls a clip's end event by name on the behaviours of one object. The methods found are kept per
/// name and looked up again only when the object's components change.
/// </summary>
internal sealed class AnimationEventSender
{
    sealed class Receivers
    {
        public readonly List<(Behaviour owner, Action call)> calls = new();
        /// <summary>
        /// No real count is -1, so the first use of a name always resolves.
        /// </summary>
        public int componentCount = -1;
        /// <summary>
        /// Limits the missing-receiver warning to one per name, since a looping clip sends its
        /// event every cycle.
        /// </summary>
        public bool warned;
    }

    readonly GameObject target;
    readonly Dictionary<string, Receivers> byName = new(StringComparer.Ordinal);

    public AnimationEventSender(GameObject target) => this.target = target;

    /// <summary>Looks the receivers up ahead, so the first end event finds them without reflection.</summary>
    public void Prepare(string methodName)
    {
        var receivers = For(methodName);
        if (receivers.componentCount != target.Components.Count) Resolve(methodName, receivers);
    }

    public void Send(string methodName)
    {
        var receivers = For(methodName);
        if (receivers.componentCount != target.Components.Count) Resolve(methodName, receivers);
        if (receivers.calls.Count == 0 && !receivers.warned)
        {
            receivers.warned = true;
            Log.Warn($"animation event '{methodName}' on '{target.name}' has no receiver");
        }
        var calls = receivers.calls;
        for (int i = 0; i < calls.Count; i++)
        {
            var (owner, call) = calls[i];
            // A behaviour may have been destroyed since it was resolved, even by an earlier call
            // in this loop.
            if (owner.IsDestroyed) continue;
            // A throwing receiver is logged and the ones after it still get the event.
            try { call(); }
            catch (Exception e) { Log.Error($"{owner}: animation event '{methodName}' failed: {e}"); }
        }
    }

    Receivers For(string methodName)
    {
        if (!byName.TryGetValue(methodName, out var receivers))
        {
            receivers = new Receivers();
            byName[methodName] = receivers;
        }
        return receivers;
    }

    void Resolve(string methodName, Receivers receivers)
    {
        receivers.calls.Clear();
        receivers.componentCount = target.Components.Count;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var method = b.FindMethod(methodName);
            if (method == null) continue;
            receivers.calls.Add((b, (Action)Delegate.CreateDelegate(typeof(Action), b, method)));
        }
    }
}
