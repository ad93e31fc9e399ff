using System.Collections;

namespace Runtime;

/// <summary>
/// Resumes routines at their waits. Every pass of the loop (each fixed step, the frame's update
/// pass, the end-of-frame pass) has a serial number; a routine remembers the serial of the pass
/// in which it began waiting and is never resumed in that same pass, so a <c>null</c> or a
/// <c>WaitForSeconds(0)</c> yielded during an update resumes in the next frame. A
/// <see cref="CustomYieldInstruction"/> waits like a <c>null</c> and then for as many more frames
/// as it asks to keep waiting.
/// </summary>
internal sealed class RoutineScheduler
{
    // Game-time sums drift by ulps; a wait that is due within this margin counts as due.
    const double TimeTolerance = 1e-7;

    readonly World world;
    readonly List<Coroutine> frameWaiters = new();
    readonly List<Coroutine> fixedWaiters = new();
    readonly List<Coroutine> endOfFrameWaiters = new();
    readonly Dictionary<Component, int> runningCount = new(ReferenceEqualityComparer.Instance);
    long passSerial;
    long currentPass;

    public RoutineScheduler(World world) => this.world = world;

    public int count => frameWaiters.Count + fixedWaiters.Count + endOfFrameWaiters.Count;

    /// <summary>Marks the start of a new pass of the loop.</summary>
    public void BeginPass() => currentPass = ++passSerial;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        runningCount[owner] = runningCount.GetValueOrDefault(owner) + 1;
        Advance(coroutine);
        if (coroutine.isRunning) ListFor(coroutine.wait).Add(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (coroutine.isRunning) Finish(coroutine);
    }

    public void StopAll(Component owner)
    {
        if (!runningCount.ContainsKey(owner)) return;
        StopOwned(frameWaiters, owner);
        StopOwned(fixedWaiters, owner);
        StopOwned(endOfFrameWaiters, owner);
    }

    public void ResumeFrameWaiters() => Resume(frameWaiters, Coroutine.WaitKind.NextFrame, Coroutine.WaitKind.Seconds);
    public void ResumeFixedWaiters() => Resume(fixedWaiters, Coroutine.WaitKind.FixedStep, Coroutine.WaitKind.FixedStep);
    public void ResumeEndOfFrameWaiters() => Resume(endOfFrameWaiters, Coroutine.WaitKind.EndOfFrame, Coroutine.WaitKind.EndOfFrame);

    void Resume(List<Coroutine> list, Coroutine.WaitKind kindA, Coroutine.WaitKind kindB)
    {
        var pass = currentPass;
        var now = world.Time.timeAsDouble;
        var write = 0;
        // Routines started while this runs are appended and visited too, but never resumed: they began in this pass.
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (!c.isRunning) continue;
            var isDue = c.waitBegan < pass && (c.wait != Coroutine.WaitKind.Seconds || now + TimeTolerance >= c.resumeAt) && !KeepsWaiting(c);
            if (!c.isRunning) continue; // its wait failed
            if (isDue)
            {
                Advance(c);
                if (!c.isRunning) continue;
                if (c.wait != kindA && c.wait != kindB)
                {
                    ListFor(c.wait).Add(c);
                    continue;
                }
            }
            list[write++] = c;
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Asks the routine's own wait; one that fails is logged and ends the routine.</summary>
    bool KeepsWaiting(Coroutine c)
    {
        if (c.poll == null) return false;
        try
        {
            return c.poll.keepWaiting;
        }
        catch (Exception e)
        {
            world.Log.Error($"Wait of a routine on '{c.owner.gameObject.name}' ({c.owner.GetType().Name}) failed: {e}");
            Finish(c);
            return true;
        }
    }

    void Advance(Coroutine c)
    {
        bool hasMore;
        try
        {
            hasMore = c.routine.MoveNext();
        }
        catch (Exception e)
        {
            world.Log.Error($"Routine on '{c.owner.gameObject.name}' ({c.owner.GetType().Name}) failed: {e}");
            hasMore = false;
        }
        if (!c.isRunning) return; // stopped from inside its own step
        if (!hasMore)
        {
            Finish(c);
            return;
        }
        c.waitBegan = currentPass;
        c.poll = null;
        switch (c.routine.Current)
        {
            case WaitForSeconds w:
                c.wait = Coroutine.WaitKind.Seconds;
                c.resumeAt = world.Time.timeAsDouble + w.seconds;
                break;
            case WaitForEndOfFrame:
                c.wait = Coroutine.WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                c.wait = Coroutine.WaitKind.FixedStep;
                break;
            case CustomYieldInstruction poll:
                c.wait = Coroutine.WaitKind.NextFrame;
                c.poll = poll;
                break;
            default:
                c.wait = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    void Finish(Coroutine c)
    {
        c.wait = Coroutine.WaitKind.Finished;
        var left = runningCount[c.owner] - 1;
        if (left == 0) runningCount.Remove(c.owner);
        else runningCount[c.owner] = left;
    }

    void StopOwned(List<Coroutine> list, Component owner)
    {
        foreach (var c in list)
            if (c.owner == owner && c.isRunning) Finish(c);
    }

    List<Coroutine> ListFor(Coroutine.WaitKind kind) => kind switch
    {
        Coroutine.WaitKind.FixedStep => fixedWaiters,
        Coroutine.WaitKind.EndOfFrame => endOfFrameWaiters,
        _ => frameWaiters,
    };
}
