using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// The merged meshes of one figure model (see <see cref="FigureMeshBaker"/>), one for every frame of every
/// clip at every detail, each with the batch that draws its copies in one instanced call.
/// </summary>
internal sealed class FigureMeshSet : IDisposable
{
    private readonly FigureFrames[] _clips;
    private readonly int[] _firstFrame;
    private readonly MeshData[] _data;
    private readonly Mesh[] _meshes;
    private readonly ShapeBatch[] _batches;

    public FigureMeshSet(FigureModel model)
    {
        Model = model;
        Opaque = true;
        for (int p = 0; p < model.PartCount; p++)
            if (model.Part(p).Color.A < WorldRenderer.OpaqueAlpha) Opaque = false;
        _clips = new FigureFrames[model.ClipCount];
        _firstFrame = new int[model.ClipCount];
        int frames = 0;
        for (int c = 0; c < _clips.Length; c++)
        {
            _clips[c] = model.ClipFor(c);
            _firstFrame[c] = frames;
            frames += _clips[c].FrameCount;
        }
        int count = frames * FigureMeshBaker.DetailCount;
        _data = new MeshData[count];
        _meshes = new Mesh[count];
        _batches = new ShapeBatch[count];
        if (!Opaque) return;
        for (int c = 0; c < _clips.Length; c++)
            for (int f = 0; f < _clips[c].FrameCount; f++)
                for (int d = 0; d < FigureMeshBaker.DetailCount; d++)
                {
                    int i = Index(c, f, d);
                    _data[i] = FigureMeshBaker.Merge(model, _clips[c], f, d);
                    _meshes[i] = RoundMeshes.Upload(_data[i]);
                    _batches[i] = new ShapeBatch(_meshes[i], backToFront: false);
                }
    }

    public FigureModel Model { get; }

    /// <summary>
    /// Whether every part is opaque. A see-through part must be sorted with the other see-through shapes,
    /// so a model with one is not merged and its figures are drawn part by part.
    /// </summary>
    public bool Opaque { get; }

    public int MeshCount => _meshes.Length;

    /// <summary>The mesh of a clip's frame at a detail, numbered within the set.</summary>
    public int MeshOf(FigureFrames clip, int frame, int detail) => Index(Array.IndexOf(_clips, clip), frame, detail);

    public ShapeBatch Batch(int mesh) => _batches[mesh];

    public Mesh Mesh(int mesh) => _meshes[mesh];

    public MeshData Data(int mesh) => _data[mesh];

    public void Clear()
    {
        if (!Opaque) return;
        for (int i = 0; i < _batches.Length; i++) _batches[i].Clear();
    }

    public void Draw(LitShader shader)
    {
        if (!Opaque) return;
        for (int i = 0; i < _batches.Length; i++) _batches[i].Draw(shader);
    }

    private int Index(int clip, int frame, int detail) => (_firstFrame[clip] + frame) * FigureMeshBaker.DetailCount + detail;

    public void Dispose()
    {
        if (!Opaque) return;
        for (int i = 0; i < _batches.Length; i++)
        {
            _batches[i].Dispose();
            Raylib.UnloadMesh(_meshes[i]);
        }
    }
}
