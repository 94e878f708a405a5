using System.Collections;

namespace Pelmora.Engine;

/// <summary>
/// Resumes step sequences at their stages of the frame; sequences started during a walk wait for the next one.
/// A sequence that is over is kept for the next start, so starting one in play makes nothing new.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameEngine _engine;
    private readonly List<StepSequence> _running = new();
    private readonly Stack<StepSequence> _free = new();

    internal SequenceRunner(GameEngine engine) => _engine = engine;

    public int RunningCount => _running.Count;

    internal void Start(Behaviour owner, IEnumerator steps)
    {
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            _engine.Log.Error($"Step sequence of {owner.GetType().Name} could not start: '{owner.SceneObject.Name}' is inactive.");
            return;
        }
        var seq = _free.Count > 0 ? _free.Pop() : new StepSequence();
        seq.Begin(owner, steps);
        if (seq.Advance(_engine)) _running.Add(seq);
        else Recycle(seq);
    }

    internal void StopAllOf(Behaviour owner)
    {
        // Marks without removing, so a step may call this during a walk without shifting the
        // indexes.
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].Stop();
    }

    internal void ResumeFrameWaits()
    {
        int frame = _engine.Time.FrameCount;
        double now = _engine.Time.GameTimeExact;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            bool due = s.Kind switch
            {
                StepSequence.WaitKind.NextFrame => s.YieldFrame < frame,
                StepSequence.WaitKind.Seconds => now >= s.ResumeAt - 1e-9,
                StepSequence.WaitKind.Until => SafeCondition(s),
                _ => false,
            };
            if (due) s.Advance(_engine);
        }
        RemoveFinished();
    }

    internal void ResumeEndOfFrameWaits()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            // Each sequence is visited once, so one that reaches this wait again here resumes at the next frame's end.
            if (s.IsRunning && s.Kind == StepSequence.WaitKind.EndOfFrame) s.Advance(_engine);
        }
        RemoveFinished();
    }

    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsRunning) _running[kept++] = s;
            else Recycle(s);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Recycle(StepSequence s)
    {
        s.Clear();
        _free.Push(s);
    }

    private bool SafeCondition(StepSequence s)
    {
        // Unless errors are rethrown, a throwing condition ends its own sequence and the walk goes
        // on.
        try { return s.Condition!(); }
        catch (Exception e) when (!_engine.RethrowCallbackErrors)
        {
            _engine.Log.Error($"Wait condition of {s.Owner.GetType().Name} failed: {e}");
            s.Stop();
            return false;
        }
    }
}
