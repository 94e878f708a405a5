namespace Pelmora.Engine;

/// <summary>A scene in the build: its index is its place in the list, and the builder creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<GameEngine> Build);
