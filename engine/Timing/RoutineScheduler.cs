/*
 * Holds the running routines and moves them on when what they last yielded is over. Start runs a
 * body at once up to its first wait; after that, Run asks IsReady about the stored wait and
 * Advance executes the next stretch, ending in SetWait. Stopping or failing only sets IsFinished,
 * and the sweep at the end of Run drops the routine from the list.
 */
using System.Collections;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Timing;

/// <summary>Steps the waiting routines of a host: once per frame, and again after drawing for end-of-frame waits.</summary>
internal sealed class RoutineScheduler(GameHost host)
{
    readonly List<Routine> _routines = [];

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        // The caller still gets a Routine, already finished, so another routine that waits for it
        // is not held up.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine cannot be started because '{owner.SceneObject.Name}' is inactive.", owner);
            r.IsFinished = true;
            return r;
        }
        // Listed before its first stretch runs, so a StopAll made from inside the body reaches it.
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r is null) return;
        r.IsFinished = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.IsFinished = true;
    }

    /// <summary>Resumes every routine whose wait (other than end of frame) is over.</summary>
    public void RunFrame() => Run(endOfFrame: false);

    public void RunEndOfFrame() => Run(endOfFrame: true);

    void Run(bool endOfFrame)
    {
        // Routines started during the pass land beyond this count and are first checked in a later
        // pass; nothing is removed until the loop ends, so indexes stay valid.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) continue;
            if (r.Owner.IsDestroyed) { r.IsFinished = true; continue; }
            if (IsReady(r, endOfFrame)) Advance(r);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>
    /// Arm order matters: the second arm keeps other waits from resuming in the pass after drawing.
    /// A stopped routine counts as finished for those waiting on it.
    /// </summary>
    bool IsReady(Routine r, bool endOfFrame) => r.Waiting switch
    {
        Wait.EndOfFrameWait => endOfFrame && host.Clock.FrameCount >= r.ResumeFrame,
        _ when endOfFrame => false,
        null or Wait.Frame => host.Clock.FrameCount >= r.ResumeFrame,
        Wait.GameSeconds => host.Clock.GameTime >= r.ResumeGameTime,
        Wait.RealSecondsWait => host.Clock.RealTime >= r.ResumeRealTime,
        Wait.Condition c => SafeCondition(r, c),
        Routine other => other.IsFinished,
        _ => true,
    };

    static bool SafeCondition(Routine r, Wait.Condition c)
    {
        try { return c.IsMet; }
        catch (Exception ex)
        {
            Faults.Report(ex, r.Owner);
            r.IsFinished = true;
            return false;
        }
    }

    void Advance(Routine r)
    {
        while (!r.IsFinished)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested enumerator ends the whole routine; the outer ones are
                // not resumed.
                Faults.Report(ex, r.Owner);
                r.IsFinished = true;
                return;
            }
            if (!moved)
            {
                // The enumerator that yielded the finished one continues right away, without
                // losing a frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsFinished = true; return; }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { r.Stack.Push(nested); continue; }
            // Every other yield resumes in a later pass at the earliest, so a routine can never spin.
            SetWait(r, y);
            return;
        }
    }

    void SetWait(Routine r, object? y)
    {
        r.Waiting = y;
        switch (y)
        {
            case Wait.GameSeconds g: r.ResumeGameTime = host.Clock.GameTime + g.Duration; break;
            case Wait.RealSecondsWait s: r.ResumeRealTime = host.Clock.RealTime + s.Duration; break;
            // The current frame number lets the wait end in this frame's pass after drawing.
            case Wait.EndOfFrameWait: r.ResumeFrame = host.Clock.FrameCount; break;
            // A routine that yields null in frame 7 resumes in frame 8, even if it was started
            // before frame 7's pass.
            default: r.ResumeFrame = host.Clock.FrameCount + 1; break;
        }
    }
}
