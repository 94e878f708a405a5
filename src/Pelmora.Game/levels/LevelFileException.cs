namespace Pelmora.Game;

/// <summary>
/// A level file that cannot be played, with where and what is wrong: on one line, "file:line:column:
/// entry: problem", the line and column (from 1) left out where the file's text could not tell them.
/// </summary>
public sealed class LevelFileException(string file, string entry, string problem, int line = 0, int column = 0)
    : Exception(line > 0 ? $"{file}:{line}:{column}: {entry}: {problem}" : $"{file}: {entry}: {problem}")
{
    public string File { get; } = file;
    public string Entry { get; } = entry;
    public string Problem { get; } = problem;
    /// <summary>The line of the entry in the file, from 1; 0 when not known.</summary>
    public int Line { get; } = line;
    /// <summary>The column of the entry on its line, in characters from 1; 0 when not known.</summary>
    public int Column { get; } = column;

    internal LevelFileException At(int line, int column) => new(File, Entry, Problem, line, column);
}
