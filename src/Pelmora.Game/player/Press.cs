namespace Pelmora.Game;

/// <summary>A move made in a replay, on a frame counted from the touch that starts the run.</summary>
public readonly record struct Press(int Frame, RunnerMove Move);
