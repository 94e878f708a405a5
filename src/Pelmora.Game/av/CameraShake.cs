using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Jitters the game camera's follow offset for a moment, then puts back the offset it recorded when enabled.
/// With reduced motion the shake still runs its time but moves nothing.
/// </summary>
public sealed class CameraShake : Behaviour
{
    internal CameraController _cameracontroller;
    private Vector3 orignalPosition;
    // Kills may shake at once, so each shake has its own steps; finished ones are kept for the next kill.
    private readonly Stack<ShakeSteps> _spentShakes = new();

    // Two made with the camera, a kill's and one that overlaps it, so a kill makes none.
    public CameraShake()
    {
        _spentShakes.Push(new ShakeSteps(this));
        _spentShakes.Push(new ShakeSteps(this));
    }

    protected override void OnEnable() => orignalPosition = Body().FollowOffset;

    /// <summary>A step sequence for the caller to start on a component of its own.</summary>
    public IEnumerator Shake(float duration, float magnitude)
    {
        var steps = _spentShakes.Count > 0 ? _spentShakes.Pop() : new ShakeSteps(this);
        steps.Restart(duration, PlayerSettings.ReducedMotion ? 0f : magnitude);
        return steps;
    }

    private FollowBody Body() => _cameracontroller.VCam.GetComponent<FollowBody>();

    private sealed class ShakeSteps : IEnumerator
    {
        private readonly CameraShake _shake;
        private float _duration, _magnitude, _elapsed;
        private FollowBody _body;

        public ShakeSteps(CameraShake shake) => _shake = shake;

        public object Current => null;

        public void Restart(float duration, float magnitude)
        {
            _duration = duration;
            _magnitude = magnitude;
            _elapsed = 0f;
            _body = null;
        }

        public bool MoveNext()
        {
            _body ??= _shake.Body();
            if (_elapsed < _duration)
            {
                // A random walk: each frame adds to what the last one left.
                var offset = _body.FollowOffset;
                offset.X += Rand.Range(-1f, 1f) * _magnitude / 9f;
                offset.Y += Rand.Range(-1f, 1f) * _magnitude / 9f;
                _body.FollowOffset = offset;
                _elapsed += Time.DeltaTime;
                return true;
            }
            _body.FollowOffset = _shake.orignalPosition;
            _body = null;
            _shake._spentShakes.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
