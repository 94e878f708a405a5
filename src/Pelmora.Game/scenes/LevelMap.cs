using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A level seen from above, drawn into a picture without a window: the road and its lanes as the track
/// builder lays them, each feature in the colour of its answer (amber jump, violet roll, red change lane,
/// cyan dash), lessons as dashed bands of the same colours, pickups as green rings, the finish chequered,
/// enemies as discs, props as squares, each army's soldiers where its formation puts them, and a mark
/// with its distance every 50 m. The start is at the bottom; the runner's left is the picture's left.
/// </summary>
public static class LevelMap
{
    public const float MarkEvery = 50f;
    /// <summary>Pixels a metre at most, and the longest side a picture may have.</summary>
    public const float MaxScale = 6f;
    public const int MaxSide = 4000;
    private const int Pad = 16;
    /// <summary>Metres along the track a thin feature is drawn as at least, so it shows at any scale.</summary>
    private const float MinDepth = 1.2f;

    public static readonly Rgba Background = new(0.09f, 0.11f, 0.19f);
    public static readonly Rgba Jump = Palette.JumpBarrier;
    public static readonly Rgba Roll = Palette.HighBar;
    public static readonly Rgba Dodge = Palette.Obstacle;
    public static readonly Rgba Dash = new(0.2f, 0.78f, 1f);
    private static readonly Rgba Outline = new(0.08f, 0.07f, 0.1f);
    private static readonly Rgba Mark = new(1f, 1f, 1f, 0.85f);
    // Darker than the road's white lines in play: from above, white on sand barely shows.
    private static readonly Rgba LaneLine = new(0.62f, 0.55f, 0.45f);

    /// <summary>The colour of what a feature asks of the runner; null for those that ask nothing (finish, pickup).</summary>
    public static Rgba? AnswerColor(string type) => type switch
    {
        FeatureTypes.Low or FeatureTypes.Gap or FeatureTypes.JumpLesson => Jump,
        FeatureTypes.High or FeatureTypes.RollLesson => Roll,
        FeatureTypes.Block or FeatureTypes.LaneLesson => Dodge,
        FeatureTypes.Stopper or FeatureTypes.TapLesson => Dash,
        _ => null,
    };

    /// <summary>Draws the level; builds its path on a scene object of its own, removed afterwards.</summary>
    public static MapPicture Paint(LevelDefinition level, float laneWidth)
    {
        var holder = new SceneObject("Map track");
        try
        {
            var path = holder.AddComponent<SplinePath>(p => p.SamplesPerSegment = 256);
            for (int i = 0; i < level.Track.Count; i++)
            {
                path.AddControlPoint(ToVector(level.Track[i].At));
                if (level.Track[i].Tangent is { } t) path.SetTangent(i, ToVector(t));
            }
            return new Painter(level, new TrackPlacer(path, laneWidth, level.Lanes, holder.Transform), holder).Paint();
        }
        finally { EngineObject.Destroy(holder); }
    }

    private static Vector3 ToVector(float[] v) => new(v[0], v[1], v[2]);

    private sealed class Painter(LevelDefinition level, TrackPlacer placer, SceneObject holder)
    {
        private readonly SplinePath _path = placer.Path;
        private readonly float _half = placer.Width / 2f + 0.1f;
        private float _minX, _maxZ, _scale;
        private MapPicture _picture;

        public MapPicture Paint()
        {
            float length = _path.Length;
            var gaps = level.Features.Where(f => f.Type == FeatureTypes.Gap).Select(f => (f.At, End: f.At + f.Length)).ToList();
            Frame(length);
            Road(length, gaps);
            foreach (var f in level.Features) Feature(f);
            foreach (var e in level.Enemies ?? new()) Enemy(e);
            foreach (var a in level.Armies ?? new()) Army(a);
            Marks(length);
            return _picture;
        }

        // The picture holds the road with room beside it for what stands off it and the marks' numbers.
        private void Frame(float length)
        {
            float side = _half + 6f;
            foreach (var e in level.Enemies ?? new()) side = MathF.Max(side, MathF.Abs(e.X ?? 0) + 2f);
            foreach (var a in level.Armies ?? new()) side = MathF.Max(side, MathF.Abs(placer.LaneOffset(a.Lane)) + a.Width * a.Spread / 2f + 2f);
            float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
            for (float d = 0; d <= length; d += 1f)
            {
                var p = _path.GetPointAtDistance(d);
                (minX, maxX) = (MathF.Min(minX, p.X - side), MathF.Max(maxX, p.X + side));
                (minZ, maxZ) = (MathF.Min(minZ, p.Z - 4f), MathF.Max(maxZ, p.Z + 4f));
            }
            _scale = MathF.Min(MaxScale, (MaxSide - 2 * Pad) / MathF.Max(maxX - minX, maxZ - minZ));
            (_minX, _maxZ) = (minX, maxZ);
            _picture = new MapPicture((int)MathF.Ceiling((maxX - minX) * _scale) + 2 * Pad, (int)MathF.Ceiling((maxZ - minZ) * _scale) + 2 * Pad, Background);
        }

        private (float X, float Y) Pixel(Vector3 world) => ((world.X - _minX) * _scale + Pad, (_maxZ - world.Z) * _scale + Pad);

        private Vector3 At(float distance, float sideways) => _path.GetPointAtDistance(distance) + new Vector3(sideways, 0, 0);

        /// <summary>Fills the stretch of road from <paramref name="from"/> to <paramref name="to"/> metres between two sideways offsets, a pixel apart or closer.</summary>
        private void Band(float from, float to, float left, float right, Func<float, float, Rgba?> color)
        {
            float step = 0.5f / _scale;
            for (float d = from; d <= to; d += step)
                for (float u = left; u <= right; u += step)
                    if (color(d, u) is { } c)
                    {
                        var (x, y) = Pixel(At(d, u));
                        _picture.Blend((int)x, (int)y, c);
                    }
        }

        private void Road(float length, List<(float At, float End)> gaps)
        {
            int lanes = placer.Lanes;
            Band(0, length, -_half, _half, (d, u) =>
            {
                foreach (var (at, end) in gaps) if (d >= at && d <= end) return null;
                if (_half - MathF.Abs(u) < 0.25f) return Palette.Kerb;
                for (int lane = 1; lane < lanes; lane++)
                    if (MathF.Abs(u - (lane - lanes / 2f) * placer.LaneWidth) < 0.5f / _scale + 0.04f && d % TrackBuilder.SegmentLength < 2.4f) return LaneLine;
                return (int)MathF.Floor((d + TrackBuilder.SegmentLength) / TrackBuilder.SegmentLength) % 2 == 0 ? Palette.GroundA : Palette.GroundB;
            });
        }

        private void Feature(TrackFeature f)
        {
            var (centre, width) = TrackFeatureTemplates.Span(placer, f);
            float left = centre - width / 2f, right = centre + width / 2f;
            switch (f.Type)
            {
                case FeatureTypes.Gap:
                    // The hole is the road left out; its two edges carry the colour of the jump.
                    Band(f.At - 0.3f, f.At, -_half, _half, (_, _) => Jump);
                    Band(f.At + f.Length, f.At + f.Length + 0.3f, -_half, _half, (_, _) => Jump);
                    break;
                case FeatureTypes.Finish:
                    Band(f.At, f.At + 2f, -_half, _half, (d, u) => ((int)MathF.Floor(d * 2f) + (int)MathF.Floor(u * 2f + 100f)) % 2 == 0 ? Palette.Finish : Palette.LaneLine);
                    break;
                case FeatureTypes.Pickup:
                    var (x, y) = Pixel(At(f.At, centre));
                    float r = MathF.Max(MathF.Min(width, 1.7f) / 2f * _scale, 3f);
                    _picture.Disc(x, y, r, Palette.PickupRing);
                    _picture.Disc(x, y, r * 0.55f, Palette.FriendShirt with { A = 0.6f });
                    break;
                default:
                    var color = AnswerColor(f.Type)!.Value;
                    if (FeatureTypes.IsLesson(f.Type))
                        Band(f.At, f.At + MinDepth, -_half, _half, (_, u) => (int)MathF.Floor(u * 2f + 100f) % 2 == 0 ? color : Palette.LaneLine);
                    else
                        Band(f.At, f.At + MathF.Max(f.Length, MinDepth), left, right, (_, _) => color);
                    break;
            }
        }

        private void Enemy(EnemyPlacement e)
        {
            var (x, y) = Pixel(At(e.At, e.X ?? placer.LaneOffset(e.Lane ?? 0)));
            float r = MathF.Max(0.7f * _scale, 3f);
            if (EnemyKinds.IsProp(e.Kind))
            {
                _picture.Square(x, y, r * 0.8f + 1, Outline);
                _picture.Square(x, y, r * 0.8f, e.Kind == EnemyKinds.Crate ? Palette.Crate : Palette.Barrel);
                return;
            }
            _picture.Disc(x, y, r + 1, Outline);
            _picture.Disc(x, y, r, e.Kind == EnemyKinds.Shooter ? Palette.ShooterVest : Palette.EnemyVest);
        }

        private void Army(ArmyPlacement a)
        {
            var centre = At(a.At, placer.LaneOffset(a.Lane));
            var formation = holder.AddComponent<BoxFormation>(b =>
            {
                b._unitWidth = a.Width; b._unitDepth = a.Rows; b._hollow = a.Hollow; b._nthOffset = a.RowShift;
                b._noise = a.Noise; b.Spread = a.Spread; b.Zdistance = a.RowSpacing;
            });
            var points = new List<Vector3>();
            formation.EvaluatePoints(points);
            EngineObject.Destroy(formation);
            float r = MathF.Max(ArmyTemplates.UnitRadius * _scale, 1.5f);
            foreach (var p in points)
            {
                var (x, y) = Pixel(centre + p);
                _picture.Disc(x, y, r, Palette.UnitArmour);
            }
        }

        private void Marks(float length)
        {
            int scale = _scale >= 3f ? 3 : 2;
            for (float d = MarkEvery; d < length; d += MarkEvery)
            {
                Band(d, d + 0.6f / _scale, -_half - 1.5f, _half + 1.5f, (_, _) => Mark);
                var (x, y) = Pixel(At(d, -_half - 2f));
                int value = (int)d;
                _picture.Number(value, (int)x - MapPicture.NumberWidth(value, scale), (int)y - 5 * scale / 2, scale, Mark);
            }
        }
    }
}
