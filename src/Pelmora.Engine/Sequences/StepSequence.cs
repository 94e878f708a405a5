using System.Collections;

namespace Pelmora.Engine;

/// <summary>
/// A coroutine owned by a behaviour. Yield <c>null</c> for the next frame, <see cref="WaitForSeconds"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitForEndOfFrame"/>, or another enumerator to run it to its end first.
/// </summary>
internal sealed class StepSequence
{
    private readonly Stack<IEnumerator> _stack = new();
    internal Behaviour Owner { get; private set; } = null!;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal int YieldFrame;

    internal bool IsRunning { get; private set; }

    internal enum WaitKind { NextFrame, Seconds, Until, EndOfFrame }

    internal void Begin(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        IsRunning = true;
        _stack.Push(steps);
    }

    /// <summary>Lets go of the finished sequence's owner and steps, so a kept sequence holds nothing alive.</summary>
    internal void Clear()
    {
        _stack.Clear();
        Owner = null!;
        Condition = null;
    }

    internal void Stop() => IsRunning = false;

    /// <summary>Runs steps until the next wait; false once the sequence is over.</summary>
    internal bool Advance(GameEngine engine)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) when (!engine.RethrowCallbackErrors)
            {
                engine.Log.Error($"Step sequence of {Owner.GetType().Name} on '{Owner.SceneObject.Name}' failed: {e}");
                IsRunning = false;
                return false;
            }
            if (!IsRunning) return false;
            if (!more) { _stack.Pop(); continue; }
            YieldFrame = engine.Time.FrameCount;
            switch (top.Current)
            {
                case null: Kind = WaitKind.NextFrame; return true;
                case WaitForEndOfFrame: Kind = WaitKind.EndOfFrame; return true;
                case WaitForSeconds s: Kind = WaitKind.Seconds; ResumeAt = engine.Time.GameTimeExact + s.Seconds; return true;
                case WaitUntil u: Kind = WaitKind.Until; Condition = u.Condition; return true;
                case IEnumerator nested: _stack.Push(nested); continue;
                default: Kind = WaitKind.NextFrame; return true; // unknown yields wait a frame
            }
        }
        IsRunning = false;
        return false;
    }
}
