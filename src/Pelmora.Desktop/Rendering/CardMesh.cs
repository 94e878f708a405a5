using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="FigureCards"/>: one dynamic mesh, its vertices sent again each frame and
/// drawn in one call, not instanced (a software rasteriser pays for every instance more than for the four
/// vertices of a card). 16-bit indices reach 16,384 cards a mesh; more take further meshes. A mesh is made
/// again only when the cards outgrow it, so a steady crowd draws without allocating.
/// </summary>
internal sealed unsafe class CardMesh : IDisposable
{
    public const int MostCardsAMesh = 16384;
    private const int FewestCards = 256;

    private readonly List<Mesh> _meshes = new();
    private readonly List<int> _capacities = new();

    public void Draw(FigureCards cards, Material material)
    {
        int left = cards.Count;
        for (int m = 0, first = 0; left > 0; m++, first += MostCardsAMesh)
        {
            int count = Math.Min(left, MostCardsAMesh);
            var mesh = MeshFor(m, count);
            int v = 4 * first, vertices = 4 * count;
            fixed (Vector3* positions = cards.Positions.Slice(v, vertices))
            fixed (Vector2* texCoords = cards.TexCoords.Slice(v, vertices))
            fixed (Vector3* lights = cards.Lights.Slice(v, vertices))
            fixed (Color* tints = cards.Tints.Slice(v, vertices))
            {
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, positions, vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, texCoords, vertices * sizeof(Vector2), 0);
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, lights, vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, tints, vertices * sizeof(Color), 0);
            }
            // Only the cards of this frame are drawn, however many the mesh holds.
            mesh.TriangleCount = 2 * count;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            left -= count;
        }
    }

    private Mesh MeshFor(int index, int cards)
    {
        if (index < _meshes.Count && _capacities[index] >= cards) return _meshes[index];
        int capacity = FewestCards;
        while (capacity < cards) capacity *= 2;
        capacity = Math.Min(capacity, MostCardsAMesh);
        var mesh = new Mesh(4 * capacity, 2 * capacity);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        FigureCards.QuadIndices(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, true);
        if (index < _meshes.Count)
        {
            Raylib.UnloadMesh(_meshes[index]);
            _meshes[index] = mesh;
            _capacities[index] = capacity;
        }
        else
        {
            _meshes.Add(mesh);
            _capacities.Add(capacity);
        }
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        _capacities.Clear();
    }
}
