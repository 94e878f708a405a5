namespace Pelmora.Game;

/// <summary>A move made in a replay once the runner has come <see cref="Distance"/> along the track, as a player moves on what they see.</summary>
public readonly record struct Cue(float Distance, RunnerMove Move);
