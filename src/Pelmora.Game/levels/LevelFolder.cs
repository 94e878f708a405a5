using System.Globalization;

namespace Pelmora.Game;

/// <summary>The level files of a folder: "level-1.json", "level-2.json", … numbered from 1 with no number missing.</summary>
public static class LevelFolder
{
    public const string FilePattern = "level-*.json";

    /// <summary>Every level of the folder, in level order, each file read and checked. Any unsound file refuses the whole set.</summary>
    public static List<(string File, LevelDefinition Level)> Load(string folder)
    {
        var levels = new List<(string, LevelDefinition)>();
        foreach (var path in Files(folder)) levels.Add((Path.GetFileName(path), LevelFile.Load(path)));
        return levels;
    }

    /// <summary>
    /// The paths of the folder's level files, in level order, without reading them: only their names are
    /// checked (numbered from 1, none twice, none missing). Each file is read and checked when it is loaded.
    /// </summary>
    public static List<string> Files(string folder)
    {
        var numbered = new SortedDictionary<int, string>();
        foreach (var path in Directory.EnumerateFiles(folder, FilePattern))
        {
            var name = Path.GetFileName(path);
            var number = Path.GetFileNameWithoutExtension(path)["level-".Length..];
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                throw new LevelFileException(name, "file name", "must be level-N.json with N a level number from 1");
            if (!numbered.TryAdd(n, path))
                throw new LevelFileException(name, "file name", $"names level {n} again, after {Path.GetFileName(numbered[n])}");
        }
        if (numbered.Count == 0) throw new LevelFileException(FilePattern, "folder", $"'{folder}' holds no level files");
        var files = new List<string>();
        foreach (var (n, path) in numbered)
        {
            if (n != files.Count + 1)
                throw new LevelFileException(Path.GetFileName(path), "file name", $"level {files.Count + 1} is missing before it");
            files.Add(path);
        }
        return files;
    }
}
