/*
 * Holds one coroutine's progress and current wait, which RoutineRunner reads and updates.
 */
using System.Collections;

namespace Whiskertown.Engine;

/// <summary>Handle of a running routine. Stopping a finished routine does nothing.</summary>
public sealed class Routine : IAwaitable
{
    /// <summary>
    /// The innermost enumerator is on top; its parent resumes once it has finished.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal float WaitUntilTime = float.NegativeInfinity;
    internal float WaitUntilUnscaled = float.NegativeInfinity;
    internal Func<bool>? WaitPredicate;
    internal IAwaitable? WaitFor;
    /// <summary>
    /// Lets Step skip a routine that has already advanced this frame.
    /// </summary>
    internal int LastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool isDone { get; internal set; }
}
