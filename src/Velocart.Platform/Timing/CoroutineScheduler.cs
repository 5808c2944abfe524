/*
 * Runs iterators as sequences that pause between frames. Start steps a new sequence at once; after
 * that, Advance polls each wait through IsWaiting and hands those that are over to Step, which
 * runs the iterator until Wait records the next wait on the Coroutine. Stop only marks a sequence
 * as done, and the list is swept at the end of Advance, so indices hold while a running routine
 * starts or stops others.
 */
using System.Collections;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Timing;

/// <summary>Advances every running timed sequence once a frame.</summary>
public sealed class CoroutineScheduler
{
    readonly List<Coroutine> running = new();
    readonly GameTime clock;
    bool removals;

    internal CoroutineScheduler(GameTime clock) => this.clock = clock;

    /// <summary>
    /// Includes sequences already done but not yet swept by Advance.
    /// </summary>
    public int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine { owner = owner };
        c.stack.Push(routine);
        running.Add(c);
        Step(c); // runs up to the first yield, as callers expect
        return c;
    }

    internal void Stop(Coroutine c)
    {
        if (c.done) return;
        c.done = true;
        c.stack.Clear();
        c.ClearWait();
        removals = true;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) Stop(running[i]);
    }

    internal void Advance()
    {
        int n = running.Count; // sequences started during this pass begin next frame
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.done || IsWaiting(c)) continue;
            Step(c);
        }
        if (removals)
        {
            running.RemoveAll(static c => c.done);
            removals = false;
        }
    }

    /// <summary>
    /// ClearWait leaves times at negative infinity and the rest null, so just the recorded wait can
    /// hold. With scaledClock at 2.0, a 0.5 second wait stores 2.5 and ends on the first pass where
    /// the clock has reached 2.5.
    /// </summary>
    bool IsWaiting(Coroutine c)
    {
        if (c.resumeScaled > clock.scaledClock) return true;
        if (c.resumeUnscaled > clock.unscaledClock) return true;
        if (c.until != null && !c.until()) return true;
        if (c.whileTrue != null && c.whileTrue()) return true;
        if (c.custom != null && c.custom.keepWaiting) return true;
        if (c.awaited != null && !c.awaited.done) return true;
        return false;
    }

    void Step(Coroutine c)
    {
        c.ClearWait();
        while (!c.done && c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"timed sequence of {c.owner} failed: {e}");
                Stop(c);
                return;
            }
            // Stop has emptied the stack by now, so going on to Pop would throw.
            if (c.done) return; // stopped from inside
            if (!more)
            {
                c.stack.Pop();
                continue; // the parent sequence goes on in the same frame
            }
            if (Wait(c, top.Current)) return;
        }
        // Setting done here is what releases a sequence that awaits this one.
        if (c.stack.Count == 0) Stop(c);
    }

    /// <summary>Records what the yielded value waits for; false when a nested sequence was pushed to run at once.</summary>
    bool Wait(Coroutine c, object? value)
    {
        switch (value)
        {
            case null:
                // No wait is recorded, so the next Advance resumes it.
                return true;
            case WaitForSeconds w:
                c.resumeScaled = clock.scaledClock + w.seconds;
                return true;
            case WaitForSecondsRealtime r:
                c.resumeUnscaled = clock.unscaledClock + r.seconds;
                return true;
            case WaitUntil u:
                // A condition that already holds costs no frame: false makes Step call MoveNext
                // again at once.
                if (u.condition()) return false;
                c.until = u.condition;
                return true;
            case WaitWhile ww:
                if (!ww.condition()) return false;
                c.whileTrue = ww.condition;
                return true;
            case CustomYieldInstruction cy:
                if (!cy.keepWaiting) return false;
                c.custom = cy;
                return true;
            case Coroutine other:
                if (other.done) return false;
                c.awaited = other;
                return true;
            case IEnumerator nested:
                c.stack.Push(nested);
                return false;
            default:
                return true;
        }
    }
}
