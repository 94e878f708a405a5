using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The game's flat colours.</summary>
public static class Palette
{
    public static readonly Rgba RunnerShirt = new(0.15f, 0.55f, 0.95f);
    public static readonly Rgba RunnerSkin = new(0.98f, 0.8f, 0.62f);
    public static readonly Rgba RunnerLegs = new(0.18f, 0.2f, 0.32f);
    public static readonly Rgba Fist = new(1f, 0.85f, 0.2f);
    public static readonly Rgba GroundA = new(0.93f, 0.86f, 0.72f);
    public static readonly Rgba GroundB = new(0.88f, 0.8f, 0.66f);
    public static readonly Rgba LaneLine = new(1f, 1f, 1f, 0.9f);
    public static readonly Rgba Kerb = new(0.85f, 0.3f, 0.3f);
    public static readonly Rgba Obstacle = new(0.9f, 0.25f, 0.3f);
    public static readonly Rgba HighBar = new(0.95f, 0.55f, 0.15f);
    public static readonly Rgba Stopper = new(0.45f, 0.45f, 0.55f);
    public static readonly Rgba Finish = new(0.2f, 0.85f, 0.4f);
    public static readonly Rgba Shadow = new(0.1f, 0.08f, 0.05f, 0.3f);
    public static readonly Rgba Void = new(0.1f, 0.1f, 0.2f, 0f);
}
