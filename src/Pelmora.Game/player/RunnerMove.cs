namespace Pelmora.Game;

/// <summary>One press a player makes: a swipe one way or a tap.</summary>
public enum RunnerMove { Left, Right, Jump, Roll, Dash }
