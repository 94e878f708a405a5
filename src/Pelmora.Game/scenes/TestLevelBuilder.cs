using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>A plain level: a ground strip, a few crates, the services and a camera behind the runner's start.</summary>
public static class TestLevelBuilder
{
    public static ServiceHubBuilder.Hub Build(GameEngine engine)
    {
        ServiceHubBuilder.BuildPersistentServices(levelsCount: 3);

        var ground = new SceneObject("Ground") { Layer = engine.Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0, -0.25f, 40);
        ground.AddComponent<ShapeRenderer>(r => { r.Size = new Vector3(6, 0.5f, 100); r.Color = new Rgba(0.35f, 0.7f, 0.4f); });

        for (int i = 0; i < 10; i++)
        {
            var box = new SceneObject("Crate " + i);
            box.Transform.Position = new Vector3((i % 3 - 1) * 2f, 0.5f, 8 + i * 8);
            box.AddComponent<ShapeRenderer>(r => r.Color = new Rgba(0.85f, 0.45f, 0.25f));
        }

        return ServiceHubBuilder.Build(new Vector3(0, 6, -8), new Vector3(0, 0, 10));
    }
}
