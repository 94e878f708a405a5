namespace Pelmora.Game;

/// <summary>
/// The bounds of one kind of level entry: a number's value, a list's item count or a text's length,
/// from <see cref="Min"/> to <see cref="Max"/> inclusive.
/// </summary>
public readonly record struct LevelRange(float Min, float Max);
