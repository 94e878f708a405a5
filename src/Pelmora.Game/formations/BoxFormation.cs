using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A grid of width by depth points, column by column, centred on the army by half the grid's size; every
/// odd row is shifted sideways, and a hollow grid keeps only its outer ring.
/// </summary>
public sealed class BoxFormation : FormationBase
{
    internal int _unitWidth = 5;
    public float Zdistance;
    internal int _unitDepth = 5;
    internal bool _hollow;
    internal float _nthOffset;

    public int UnitWidth { get => _unitWidth; set => _unitWidth = value; }
    public int UnitDepth { get => _unitDepth; set => _unitDepth = value; }
    public bool Hollow { get => _hollow; set => _hollow = value; }

    public override void EvaluatePoints(List<Vector3> points)
    {
        points.Clear();
        int w = _unitWidth, d = _unitDepth;
        float middleX = w * 0.5f, middleZ = d * 0.5f;
        for (int x = 0; x < w; x++)
        {
            for (int z = 0; z < d; z++)
            {
                if (_hollow && x != 0 && x != w - 1 && z != 0 && z != d - 1) continue;
                float shift = (z & 1) == 1 ? _nthOffset : 0f;
                float px = x + shift - middleX;
                float pz = z - middleZ;
                float n = GetNoise(new Vector3(px, 0, pz)).X;
                points.Add(new Vector3((px + n) * Spread, 0, (pz + n) * Zdistance));
            }
        }
    }
}
