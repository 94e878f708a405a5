using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A source of formation points around an army, with noise and a sideways spread.</summary>
public abstract class FormationBase : Behaviour
{
    internal float _noise;
    internal float Spread = 1f;

    public float SPREAD { set => Spread = value; }

    /// <summary>
    /// Replaces the contents of <paramref name="points"/> with the formation's points in order, each relative
    /// to the army. Filling a list the caller keeps lets an army re-evaluate every frame without allocating.
    /// </summary>
    public abstract void EvaluatePoints(List<Vector3> points);

    /// <summary>(n, 0, n) with n the noise at the position scaled by <c>_noise</c>.</summary>
    public Vector3 GetNoise(Vector3 pos)
    {
        float n = Noise.Perlin(pos.X * _noise, pos.Z * _noise);
        return new Vector3(n, 0, n);
    }
}
