namespace Pelmora.Desktop.Hosting;

/// <summary>Where saved progress lives when no folder is given on the command line.</summary>
internal static class DataLocation
{
    public const string FolderName = "pelmora-run";

    /// <summary>$XDG_DATA_HOME/pelmora-run, else ~/.local/share/pelmora-run (the platform's local data folder elsewhere).</summary>
    public static string Default()
    {
        // .NET maps LocalApplicationData to $XDG_DATA_HOME or ~/.local/share on Linux.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, FolderName);
    }
}
