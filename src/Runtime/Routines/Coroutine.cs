using System.Collections;

namespace Runtime;

/// <summary>A running routine: an iterator that its owner's world resumes at the wait it yields.</summary>
public sealed class Coroutine
{
    internal readonly Component owner;
    internal readonly IEnumerator routine;
    internal WaitKind wait;
    internal double resumeAt;
    internal long waitBegan;
    internal CustomYieldInstruction? poll;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    public bool isRunning => wait != WaitKind.Finished;

    internal enum WaitKind { NextFrame, Seconds, EndOfFrame, FixedStep, Finished }
}
