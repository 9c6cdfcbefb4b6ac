using System.Collections;

namespace Haulage.Engine.Routines;

/// <summary>
/// A running timed routine: a C# iterator stepped by the world. Yield null to wait one frame, a
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/> or
/// <see cref="WaitWhile"/>, another iterator to run it to its end first, or a <see cref="Routine"/> to wait for it.
/// It ends when it finishes, when stopped, or when its object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private const double TimeEpsilon = 1e-6;
    private readonly Stack<IEnumerator> _frames = new();
    private WaitKind _wait;
    private double _resumeAt;
    private int _yieldFrame;
    private Func<bool>? _condition;
    private Routine? _awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _frames.Push(body);
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }

    /// <summary>Ends the routine; it takes no further steps.</summary>
    public void Stop() => Finish();

    internal bool IsReady(World world)
    {
        var time = world.Time;
        if (time.FrameCount <= _yieldFrame) return false;
        return _wait switch
        {
            WaitKind.Frame => true,
            WaitKind.Scaled => time.ScaledTime + TimeEpsilon >= _resumeAt,
            WaitKind.Real => time.UnscaledTime + TimeEpsilon >= _resumeAt,
            WaitKind.Until => _condition!(),
            WaitKind.While => !_condition!(),
            WaitKind.Routine => _awaited!.IsFinished,
            _ => true,
        };
    }

    /// <summary>Runs the routine up to its next wait. Exceptions propagate to the scheduler's guard.</summary>
    internal void Step(World world)
    {
        while (_frames.Count > 0)
        {
            var top = _frames.Peek();
            var more = top.MoveNext();
            // The step may have ended this routine (its object switched off, even if on again): stop here.
            if (IsFinished) return;
            if (!more)
            {
                _frames.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                _frames.Push(nested);
                continue;
            }
            BeginWait(world, current);
            return;
        }
        Finish();
    }

    internal void Finish()
    {
        IsFinished = true;
        _frames.Clear();
        _condition = null;
        _awaited = null;
    }

    private void BeginWait(World world, object? instruction)
    {
        var time = world.Time;
        _yieldFrame = time.FrameCount;
        _condition = null;
        _awaited = null;
        switch (instruction)
        {
            case WaitForSeconds s:
                _wait = WaitKind.Scaled;
                _resumeAt = time.ScaledTime + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                _wait = WaitKind.Real;
                _resumeAt = time.UnscaledTime + r.Seconds;
                break;
            case WaitUntil u:
                _wait = WaitKind.Until;
                _condition = u.Condition;
                break;
            case WaitWhile w:
                _wait = WaitKind.While;
                _condition = w.Condition;
                break;
            case Routine other:
                _wait = WaitKind.Routine;
                _awaited = other;
                break;
            default:
                _wait = WaitKind.Frame;
                break;
        }
    }

    private enum WaitKind
    {
        Frame,
        Scaled,
        Real,
        Until,
        While,
        Routine,
    }
}
