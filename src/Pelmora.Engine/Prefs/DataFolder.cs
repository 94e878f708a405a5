namespace Pelmora.Engine;

/// <summary>Where saved progress and the analytics queue live unless the host is given another folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "pelmora-run";

    /// <summary><c>$XDG_DATA_HOME/pelmora-run</c>, else <c>~/.local/share/pelmora-run</c>.</summary>
    public static string Default() => Resolve(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    // The base-directory convention says a relative XDG_DATA_HOME is invalid and must be ignored.
    internal static string Resolve(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, AppFolderName)
            : Path.Combine(home, ".local", "share", AppFolderName);
}
