/*
 * Turns the command line into a single action whose result becomes the process exit code. Options
 * are parsed first, then tested in a fixed order, and DesktopHost runs when none of them selects
 * another action.
 */
using Pelmora.Desktop.Audio;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Input;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Desktop;

/// <summary>Exit codes: 0 done, 1 a run-time failure (no window, screenshot not written or blank), 2 bad command line.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        SavedReplay replay;
        try
        {
            options = HostOptions.Parse(args);
            // Loaded inside the try, so a UsageException raised here ends with exit code 2 just as
            // a bad option does, even alongside a help request; other exception types pass
            // through.
            replay = options.ReplayPath is null ? null : RecordingFile.Load(options.ReplayPath);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("pelmora: " + e.Message);
            Console.Error.WriteLine("Try --help for the list of options.");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine("Pelmora Run " + BuildVersion.Text);
            return 0;
        }
        // The first option set wins: with both CheckScreenshotPath and MapPath given,
        // MapExport.Run is not called.
        if (options.CheckScreenshotPath is not null) return ScreenshotCheck.Run(options.CheckScreenshotPath);
        if (options.ExportSoundsPath is not null) return SoundExport.Run(options.ExportSoundsPath);
        if (options.ExportIconPath is not null) return WindowIcon.Export(options.ExportIconPath);
        if (options.MapPath is not null) return MapExport.Run(options.MapPath, options.MapLevel, options.LevelsFolder);
        if (options.CheckLevels) return LevelCheckCommand.Run(options.CheckLevelsFolder, options.Verbose);
        return new DesktopHost(options, replay).Run();
    }
}
