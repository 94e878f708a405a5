namespace Pelmora.Game;

/// <summary>Whether a level is winnable at a slower game speed (percent of its own pace), and where not.</summary>
public readonly record struct PaceVerdict(int Percent, bool Winnable, string Blocker);
