using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The pose bools a ghost keeps, as bits: read off the runner's animator, set on the ghost's.</summary>
public sealed class GhostPoses
{
    /// <summary>Run, jump, roll, three dash steps, three deaths and two leans.</summary>
    public const int Count = 11;
    public const int AllBits = (1 << Count) - 1;

    private readonly string[] _names = new string[Count];

    public GhostPoses(PoseNames names)
    {
        _names[0] = names.Run;
        _names[1] = names.Jump;
        _names[2] = names.Roll;
        for (int i = 0; i < 3; i++) _names[3 + i] = i < names.Dash.Count ? names.Dash[i] : null;
        _names[6] = names.DieSimple;
        _names[7] = names.DieKnockBack;
        _names[8] = names.Fall;
        _names[9] = names.SwipeLeft;
        _names[10] = names.SwipeRight;
    }

    public int Read(AnimatorController animator)
    {
        int bits = 0;
        for (int i = 0; i < Count; i++)
            if (_names[i] is { } name && animator.GetBool(name)) bits |= 1 << i;
        return bits;
    }

    public void Write(AnimatorController animator, int bits)
    {
        for (int i = 0; i < Count; i++)
            if (_names[i] is { } name) animator.SetBool(name, (bits & (1 << i)) != 0);
    }
}
