using System.Collections;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Scheduling;

/// <summary>
/// A resumable routine (a C# iterator) owned by a component. Yield <c>null</c> for one frame,
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
/// an <see cref="IAsyncOperation"/>, another <see cref="Routine"/> or a nested iterator.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }

    internal object? Wait;
    internal long ResumeFrame;
    internal double ResumeTime;

    public void Stop()
    {
        IsFinished = true;
        _stack.Clear();
        Wait = null;
    }

    /// <summary>Runs until the next yield; false once the routine has ended.</summary>
    internal bool Advance()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            var moved = top.MoveNext();
            // The step itself may have switched the owner off, which stops this routine.
            if (IsFinished) return false;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            Wait = top.Current;
            return true;
        }
        IsFinished = true;
        Wait = null;
        return false;
    }
}
