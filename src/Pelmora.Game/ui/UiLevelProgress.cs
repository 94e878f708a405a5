using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The HUD's level number, from the second loop on the loop's, and a bar that fills from the track's start to its finish line.</summary>
public sealed class UiLevelProgress : Behaviour
{
    internal UiText _label;
    internal UiImage _fill;
    /// <summary>Optional: "Loop 2" and on, empty in the first loop.</summary>
    internal UiText _loop;
    private SplinePath _path;
    private float _finish = 1f;
    private int _levelShown = int.MinValue;

    protected override void Update()
    {
        var flow = GameFlowService.Instance;
        if (!EngineObject.IsLive(flow))
        {
            ShowLevel();
            return;
        }
        var follower = flow.PlayerStateMachine.PathFollower;
        // The level is read once per track: a win saves the next level at once, while this one is still on screen.
        if (follower.Path != _path)
        {
            Follow(follower.Path);
            ShowLevel();
        }
        _fill.FillAmount = Math.Clamp(follower.Distance / _finish, 0f, 1f);
    }

    private void ShowLevel()
    {
        int level = SaveData.Instance.GetLevel();
        if (level == _levelShown) return;
        _levelShown = level;
        _label.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        if (_loop is null) return;
        int loops = SaveData.Instance.GetLoopNum();
        _loop.Text = loops >= 1 ? "Loop " + (loops + 1).ToString(CultureInfo.InvariantCulture) : "";
    }

    // The layout sits on the stage the path belongs to; a path without one fills to its own end.
    private void Follow(SplinePath path)
    {
        _path = path;
        var layout = path?.Transform.Parent?.SceneObject.GetComponent<TrackLayout>();
        _finish = MathF.Max(layout?.FinishDistance ?? path?.Length ?? 1f, 1f);
    }
}
