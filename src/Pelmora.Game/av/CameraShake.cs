using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Jitters the game camera's follow offset for a moment, then puts back the offset it recorded when enabled.</summary>
public sealed class CameraShake : Behaviour
{
    internal CameraController _cameracontroller;
    private Vector3 orignalPosition;

    protected override void OnEnable() => orignalPosition = Body().FollowOffset;

    /// <summary>A step sequence for the caller to start on a component of its own.</summary>
    public IEnumerator Shake(float duration, float magnitude)
    {
        float elapsed = 0f;
        var body = Body();
        while (elapsed < duration)
        {
            // A random walk: each frame adds to what the last one left.
            var offset = body.FollowOffset;
            offset.X += Rand.Range(-1f, 1f) * magnitude / 9f;
            offset.Y += Rand.Range(-1f, 1f) * magnitude / 9f;
            body.FollowOffset = offset;
            elapsed += Time.DeltaTime;
            yield return null;
        }
        body.FollowOffset = orignalPosition;
    }

    private FollowBody Body() => _cameracontroller.VCam.GetComponent<FollowBody>();
}
