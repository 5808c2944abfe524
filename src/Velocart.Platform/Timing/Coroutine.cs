using System.Collections;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Timing;

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal static readonly Coroutine Finished = new() { done = true };

    internal Behaviour? owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal bool done;

    // What the sequence waits for; only one is set at a time.
    internal double resumeScaled = double.NegativeInfinity;
    internal double resumeUnscaled = double.NegativeInfinity;
    internal Func<bool>? until;
    internal Func<bool>? whileTrue;
    internal CustomYieldInstruction? custom;
    internal Coroutine? awaited;

    public bool isDone => done;

    internal void ClearWait()
    {
        resumeScaled = double.NegativeInfinity;
        resumeUnscaled = double.NegativeInfinity;
        until = null;
        whileTrue = null;
        custom = null;
        awaited = null;
    }
}
