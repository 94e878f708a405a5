using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The HUD's level number and a bar that fills from the track's start to its finish line.</summary>
public sealed class UiLevelProgress : Behaviour
{
    internal UiText _label;
    internal UiImage _fill;
    private SplinePath _path;
    private float _finish = 1f;
    private int _levelShown = int.MinValue;

    protected override void Update()
    {
        int level = SaveData.Instance.GetLevel();
        if (level != _levelShown)
        {
            _levelShown = level;
            _label.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        }
        var flow = GameFlowService.Instance;
        if (!EngineObject.IsLive(flow)) return;
        var follower = flow.PlayerStateMachine.PathFollower;
        if (follower.Path != _path) Follow(follower.Path);
        _fill.FillAmount = Math.Clamp(follower.Distance / _finish, 0f, 1f);
    }

    // The layout sits on the stage the path belongs to; a path without one fills to its own end.
    private void Follow(SplinePath path)
    {
        _path = path;
        var layout = path?.Transform.Parent?.SceneObject.GetComponent<TrackLayout>();
        _finish = MathF.Max(layout?.FinishDistance ?? path?.Length ?? 1f, 1f);
    }
}
