using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// The merged meshes of one figure model (see <see cref="FigureMeshBaker"/>), one for every frame of every
/// clip at every detail, with this frame's copies of them (<see cref="FigureInstances"/>); and the atlas of
/// the frames' card pictures (made from the mid detail) with the frame's cards drawn from it.
/// </summary>
internal sealed class FigureMeshSet : IDisposable
{
    private readonly FigureFrames[] _clips;
    private readonly int[] _firstFrame;
    private readonly MeshData[] _data;
    private readonly Mesh[] _meshes;
    private readonly FigureInstances _instances;
    private readonly FigureCardAtlas _atlas;
    private readonly FigureCards _cards = new();
    private readonly CardMesh _cardMesh = new();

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
        _instances = new FigureInstances(count);
        if (!Opaque) return;
        for (int c = 0; c < _clips.Length; c++)
            for (int f = 0; f < _clips[c].FrameCount; f++)
                for (int d = 0; d < FigureMeshBaker.DetailCount; d++)
                {
                    int i = Index(c, f, d);
                    _data[i] = FigureMeshBaker.Merge(model, _clips[c], f, d);
                    _meshes[i] = RoundMeshes.Upload(_data[i]);
                }
        var cardFrames = new MeshData[frames];
        var cardMeshes = new Mesh[frames];
        for (int f = 0; f < frames; f++)
        {
            cardFrames[f] = _data[f * FigureMeshBaker.DetailCount + CardDetail];
            cardMeshes[f] = _meshes[f * FigureMeshBaker.DetailCount + CardDetail];
        }
        _atlas = new FigureCardAtlas(new FigureCardLayout(cardFrames, model.Reach), cardMeshes, model.Reach);
    }

    // The detail the card pictures are made from: the coarsest leaves out faces a card may show.
    private const int CardDetail = 1;

    public FigureModel Model { get; }

    /// <summary>
    /// Whether every part is opaque. A see-through part must be sorted with the other see-through shapes,
    /// so a model with one is not merged and its figures are drawn part by part.
    /// </summary>
    public bool Opaque { get; }

    public int MeshCount => _meshes.Length;

    /// <summary>The mesh of a clip's frame at a detail, numbered within the set.</summary>
    public int MeshOf(FigureFrames clip, int frame, int detail) => Index(Array.IndexOf(_clips, clip), frame, detail);

    /// <summary>Adds a copy of a mesh (see <see cref="FigureInstances.Add"/>); the set must be opaque.</summary>
    public void Add(int mesh, in Matrix4x4 transform, float distanceSquared) => _instances.Add(mesh, transform, distanceSquared);

    public FigureInstances Instances => _instances;

    public Mesh Mesh(int mesh) => _meshes[mesh];

    public MeshData Data(int mesh) => _data[mesh];

    /// <summary>The cards added this frame.</summary>
    public FigureCards Cards => _cards;

    public FigureCardAtlas Atlas => _atlas;

    /// <summary>A figure of the set's model as a card of a clip's frame (see <see cref="FigureCards.Add"/>); the set must be opaque.</summary>
    public void AddCard(FigureFrames clip, int frame, in Matrix4x4 world, Vector3 eye, Color tint) =>
        _cards.Add(_atlas.Layout, _firstFrame[Array.IndexOf(_clips, clip)] + frame, world, eye, LitShader.TowardLight, tint);

    /// <summary>Makes room for this many of the model's figures in a frame, as meshes or as cards, ahead of play.</summary>
    public void Reserve(int figures)
    {
        if (!Opaque) return;
        _instances.Reserve(figures);
        _cards.Reserve(figures);
    }

    public void Clear()
    {
        if (!Opaque) return;
        _instances.Clear();
        _cards.Clear();
    }

    public void Draw(LitShader shader)
    {
        if (!Opaque) return;
        if (_instances.Count == 0) return;
        _instances.Draw(_meshes, shader);
    }

    public void DrawCards(CardShader shader)
    {
        if (_cards.Count > 0) _cardMesh.Draw(_cards, shader.With(_atlas.Texture));
    }

    private int Index(int clip, int frame, int detail) => (_firstFrame[clip] + frame) * FigureMeshBaker.DetailCount + detail;

    public void Dispose()
    {
        if (!Opaque) return;
        for (int i = 0; i < _meshes.Length; i++) Raylib.UnloadMesh(_meshes[i]);
        _instances.Dispose();
        _cardMesh.Dispose();
        _atlas.Dispose();
    }
}
