namespace Pelmora.Game;

/// <summary>A level file that cannot be played, with where and what is wrong.</summary>
public sealed class LevelFileException(string file, string entry, string problem)
    : Exception($"{file}: {entry}: {problem}")
{
    public string File { get; } = file;
    public string Entry { get; } = entry;
    public string Problem { get; } = problem;
}
