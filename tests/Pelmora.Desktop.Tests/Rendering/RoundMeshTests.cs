using Pelmora.Desktop.Rendering;

namespace Pelmora.Desktop.Tests;

public class RoundMeshTests
{
    // A shape's width against its distance: about 40 and 150 pixels across on a 960-pixel-high view are the steps.
    [Theory]
    [InlineData(true, 2.0f, 5f, WorldRenderer.SphereMesh)]          // a big tree top near the road
    [InlineData(true, 0.4f, 5f, WorldRenderer.MediumSphereMesh)]    // the runner's head
    [InlineData(true, 0.4f, 60f, WorldRenderer.CoarseSphereMesh)]   // a head far down the road
    [InlineData(false, 1.0f, 5f, WorldRenderer.CylinderMesh)]
    [InlineData(false, 0.3f, 5f, WorldRenderer.MediumCylinderMesh)]
    [InlineData(false, 0.3f, 40f, WorldRenderer.CoarseCylinderMesh)]
    public void Round_shapes_get_fewer_segments_the_smaller_they_are_on_screen(bool sphere, float across, float distance, int mesh) =>
        Assert.Equal(mesh, WorldRenderer.RoundMesh(sphere, across * across, distance * distance));
}
