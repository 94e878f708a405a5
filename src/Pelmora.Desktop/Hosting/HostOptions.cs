/*
 * Turns the command line into one settings object, or stops with a UsageException naming the
 * option at fault. Parse walks the arguments once, splitting off an inline value, and hands each
 * option's text to a small converter that checks it and returns a number or an absolute path.
 * Rules that involve several options run after the walk, so the order in which options were typed
 * doesn't matter to them. The properties are written by Parse alone and keep their initial values
 * for options not given, null standing for "not given" where no default exists. FrameClock takes
 * its fixed step from here.
 */
using System.Globalization;
using Pelmora.Game;

namespace Pelmora.Desktop.Hosting;

/// <summary>The host's command line, checked up front so a long run never fails on a typo at its end.</summary>
internal sealed class HostOptions
{
    /// <summary>
    /// Both bounds are inclusive and serve the parser as well as IsWindowSide, so a change here
    /// moves both checks together.
    /// </summary>
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Plain text that nothing ties to the switch in Parse: a new option has to be added in both
    /// places. The defaults and limits quoted here (540, 960, 1 to 1000) are typed by hand and must
    /// follow the constants and initialisers.
    /// </summary>
    public const string Usage = """
        Usage: pelmora [options]

          --width W              window width in pixels (default 540)
          --height H             window height in pixels (default 960)
          --frames N             quit after N frames
          --screenshot FILE.png  save the last frame as PNG before quitting (needs --frames)
          --data-dir DIR         folder for saved progress (default: the user's data folder)
          --level-select         start at the level selector
          --reset-progress       forget saved progress before the first level
          --autoplay             the bot plays every level by itself (a demo; also used by the smoke test)
          --joystick             steer with an on-screen joystick on the HUD (nothing in the game reads it yet)
          --debug                show the frame rate and time scale; Up and Down change the time scale (swipe keys: W A S D)
          --seed N               seed of the random source (default: taken from the clock)
          --record FILE          record the session's finger input and save it as JSON on exit
          --replay FILE          play a recorded session's input (live input resumes after it); a replay saved
                                 with F9 also brings its seed, saved values and frame step
          --fixed-step           step every frame by exactly 1/60 s, so a replay with the same seed plays the same
          --export-sounds DIR    write every sound of the game as a WAV file into DIR, then exit
          --export-icon FILE.png write the game's icon as a 256 x 256 PNG, then exit
          --verbose              print the game's routine log lines too (warnings and errors always go to stderr)
          --levels DIR           play the level files of DIR (level-1.json, level-2.json, ...) instead of the shipped ones;
                                 each file is checked when its level is first played
          --read-all-levels      read and check every level file at start, refusing to start on any unsound one
          --watch                reload the level in play when its file is saved; a refused file is shown on
                                 screen while the last good level plays on
          --from METRES          start every level METRES along its track, what stands before left out
          --map FILE.png [LEVEL] draw level LEVEL (default 1) from above as a PNG, then exit; with --levels DIR,
                                 a level of that folder
          --frame-times FILE     write each frame's time as CSV on exit, split into simulation, gathering,
                                 world drawing, UI drawing, present and the frame cap's wait
          --dump-frames FILE     write every 30th frame from frame 121 on, whole (instances, meshes, textures,
                                 view, light, fog, UI calls), as JSON on exit, for the bare drawing benchmark
          --fps N                cap the frame rate at N frames a second (1 to 1000), whatever the game's setting
          --no-cap               draw each frame as soon as the last is shown, ignoring the game's frame cap
                                 (for timing frames; the summary then also gives the CPU time a frame takes)
          --check-levels [DIR]   no window: prove every level of DIR (the shipped ones by default) winnable by
                                 search over replays, print each level's narrowest window and tightest stretch
                                 (every decision point with --verbose); exit 1 if a level cannot be won
          --check-screenshot FILE.png
                                 exit 0 if the image holds more than one colour, 1 if it is blank
          --version              print the game's version (the commit it was built from) and exit
          -h, --help             show this text
        """;

    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>
    /// Null means no limit was given; a given count is at least 1. A screenshot is refused without
    /// it.
    /// </summary>
    public int? Frames { get; private set; }
    public string ScreenshotPath { get; private set; }
    public string DataDirectory { get; private set; }
    public bool LevelSelect { get; private set; }
    public bool ResetProgress { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Joystick { get; private set; }
    public bool Debug { get; private set; }
    /// <summary>
    /// Nullable because every int is a valid seed, 0 and negatives included, so no number could
    /// stand for "not given".
    /// </summary>
    public int? Seed { get; private set; }
    public string CheckScreenshotPath { get; private set; }
    public string RecordPath { get; private set; }
    public string ReplayPath { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    public bool FixedStep { get; private set; }
    public string ExportSoundsPath { get; private set; }
    public string ExportIconPath { get; private set; }
    public bool Verbose { get; private set; }
    public string LevelsFolder { get; private set; }
    public bool Watch { get; private set; }
    public bool ReadAllLevels { get; private set; }
    public string MapPath { get; private set; }
    /// <summary>
    /// Parse only ensures this is at least 1, since it doesn't know how many levels there are;
    /// MapExport.Run refuses a number beyond the folder's count with exit code 2.
    /// </summary>
    public int MapLevel { get; private set; } = 1;
    /// <summary>
    /// Metres along the track, from 0 (the value when --from is absent) up to
    /// LevelLimits.MaxTrackLength.
    /// </summary>
    public float StartDistance { get; private set; }
    public string FrameTimesPath { get; private set; }
    public string DumpFramesPath { get; private set; }
    public bool NoCap { get; private set; }
    public int? Fps { get; private set; }
    /// <summary>
    /// Inclusive upper limit of --fps; the usage text repeats the number.
    /// </summary>
    public const int MaxFps = 1000;
    /// <summary>
    /// A flag of its own, because the folder is optional: a null CheckLevelsFolder can't tell
    /// "check the shipped levels" from "no check asked for".
    /// </summary>
    public bool CheckLevels { get; private set; }
    /// <summary>The folder of <c>--check-levels</c>; null for the shipped levels.</summary>
    public string CheckLevelsFolder { get; private set; }

    /// <summary>The frame delta of <c>--fixed-step</c>.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    /// <summary>Reads "--name value" and "--name=value" forms; throws <see cref="UsageException"/> on anything else.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        // Counts options, not arguments: a value taken by Value() is skipped by the loop.
        // "--levels DIR --map a.png" is four arguments but counts 2. The "used on its own" rules
        // below depend on this.
        int count = 0;
        // The body moves i as well, whenever an option consumes the argument after it.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string inlineValue = null;
            // Splits at the first '=' only, so "--record=a=b.json" gives the name --record and the
            // value "a=b.json". A single-dash form such as "-h=1" is not split and ends up as an
            // unknown option.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                // "--record=" gives an empty string here, not null: it still counts as a value,
                // and the converter then refuses it as empty.
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            count++;

            // Gives the option's value: the inline one if present, else the next argument,
            // stepping i past it so the loop doesn't read it as an option. Call it once per value,
            // as a second call without an inline value would consume another argument. A next
            // argument that starts with '-' is taken too, which is what lets "--seed -5" work.
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 >= args.Count) throw new UsageException($"{arg} needs a value.");
                return args[++i];
            }
            // Makes "--debug=1" or "--debug=false" an error, where ignoring the value would switch
            // the option on regardless.
            void NoValue()
            {
                if (inlineValue is not null) throw new UsageException($"{arg} takes no value.");
            }

            // Names match exactly, case included. An option given twice overwrites its earlier
            // value, so the last one wins.
            switch (arg)
            {
                case "--width": o.Width = WindowSide(arg, Value()); break;
                case "--height": o.Height = WindowSide(arg, Value()); break;
                case "--frames": o.Frames = Integer(arg, Value(), 1, int.MaxValue); break;
                case "--seed": o.Seed = Integer(arg, Value(), int.MinValue, int.MaxValue); break;
                case "--screenshot": o.ScreenshotPath = PngPath(arg, Value()); break;
                case "--check-screenshot": o.CheckScreenshotPath = PngPath(arg, Value()); break;
                case "--data-dir": o.DataDirectory = Folder(arg, Value()); break;
                case "--export-sounds": o.ExportSoundsPath = Folder(arg, Value()); break;
                case "--export-icon": o.ExportIconPath = PngPath(arg, Value()); break;
                case "--record": o.RecordPath = OutputFile(arg, Value()); break;
                case "--replay": o.ReplayPath = InputFile(arg, Value()); break;
                case "--level-select": NoValue(); o.LevelSelect = true; break;
                case "--reset-progress": NoValue(); o.ResetProgress = true; break;
                case "--autoplay": NoValue(); o.Autoplay = true; break;
                case "--joystick": NoValue(); o.Joystick = true; break;
                case "--debug": NoValue(); o.Debug = true; break;
                case "--fixed-step": NoValue(); o.FixedStep = true; break;
                case "--verbose": NoValue(); o.Verbose = true; break;
                case "--levels": o.LevelsFolder = ExistingFolder(arg, Value()); break;
                case "--watch": NoValue(); o.Watch = true; break;
                case "--read-all-levels": NoValue(); o.ReadAllLevels = true; break;
                case "--from": o.StartDistance = Metres(arg, Value()); break;
                case "--map":
                    o.MapPath = PngPath(arg, Value());
                    // In "--map a.png 3", Value() has left i on a.png, so the 3 after it is taken
                    // as the level and stepped over. After "--map=a.png" no level is looked for,
                    // and a following 3 is refused as an unexpected argument. A next argument
                    // starting with '-' is left for the loop to read as an option.
                    if (inlineValue is null && i + 1 < args.Count && !args[i + 1].StartsWith('-'))
                        o.MapLevel = Integer("--map's LEVEL", args[++i], 1, int.MaxValue);
                    break;
                case "--frame-times": o.FrameTimesPath = OutputFile(arg, Value()); break;
                case "--dump-frames": o.DumpFramesPath = OutputFile(arg, Value()); break;
                case "--no-cap": NoValue(); o.NoCap = true; break;
                case "--fps": o.Fps = Integer(arg, Value(), 1, MaxFps); break;
                case "--check-levels":
                    o.CheckLevels = true;
                    // The folder is optional: the next argument is it unless it is another option.
                    if (inlineValue is not null || (i + 1 < args.Count && !args[i + 1].StartsWith('-')))
                        o.CheckLevelsFolder = ExistingFolder(arg, Value());
                    break;
                case "-h":
                case "--help": NoValue(); o.ShowHelp = true; break;
                case "--version": NoValue(); o.ShowVersion = true; break;
                default:
                    // The dash only chooses the wording: a mistyped option or a stray word ends
                    // the parse either way.
                    throw new UsageException(arg.StartsWith('-') ? $"unknown option '{arg}'." : $"unexpected argument '{arg}'.");
            }
        }

        // From here on the rules compare options with each other, which needs the whole line read
        // first.
        if (o.ScreenshotPath is not null && o.Frames is null)
            throw new UsageException("--screenshot needs --frames, so the host knows which frame is the last.");
        if (o.Fps is not null && o.NoCap)
            throw new UsageException("--fps and --no-cap are used apart.");
        if (o.RecordPath is not null && o.ReplayPath is not null)
            throw new UsageException("--record and --replay are used apart.");
        if (o.CheckScreenshotPath is not null && count > 1)
            throw new UsageException("--check-screenshot is used on its own.");
        // --verbose raises the allowance from 1 to 2: "--check-levels DIR --verbose" counts 2 and
        // passes, while "--check-levels --debug" counts 2 against 1 and is refused.
        if (o.CheckLevels && count > (o.Verbose ? 2 : 1))
            throw new UsageException("--check-levels is used on its own (with --verbose at most).");
        if (o.ExportSoundsPath is not null && count > 1)
            throw new UsageException("--export-sounds is used on its own.");
        // --levels is the one companion allowed, as it names the folder the map's level comes
        // from; it raises the allowance to 2.
        if (o.MapPath is not null && count > (o.LevelsFolder is null ? 1 : 2))
            throw new UsageException("--map is used on its own, or with --levels.");
        if (o.ExportIconPath is not null && count > 1)
            throw new UsageException("--export-icon is used on its own.");
        return o;
    }

    /// <summary>
    /// The same range test as WindowSide, for a size that is already a number; it answers false
    /// instead of throwing.
    /// </summary>
    public static bool IsWindowSide(int pixels) => pixels >= MinWindowSide && pixels <= MaxWindowSide;

    private static int WindowSide(string name, string text) => Integer(name, text, MinWindowSide, MaxWindowSide);

    /// <summary>
    /// Reads digits with an optional leading sign, the same in every locale; "1,000", "5.0" and "
    /// 5" are refused. Both min and max are allowed values.
    /// </summary>
    private static int Integer(string name, string text, int min, int max)
    {
        // A number too large for an int, such as 3000000000, also fails here, so it gets the
        // "whole number" message and not the range one.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new UsageException($"{name} needs a whole number, not '{text}'.");
        if (v < min || v > max)
            throw new UsageException($"{name} must be between {min} and {max}, not {v}.");
        return v;
    }

    private static float Metres(string name, string text)
    {
        // The style allows no sign and no exponent, so "12.5" passes while "-5", "1e3" and "12,5"
        // are refused; that is why no lower bound is tested below. IsFinite is needed because
        // "NaN" parses, and it would slip through the comparison with the maximum.
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new UsageException($"{name} needs a distance in metres, not '{text}'.");
        if (v > LevelLimits.MaxTrackLength)
            throw new UsageException($"{name} must be at most {LevelLimits.MaxTrackLength} m, the longest track, not {v}.");
        return v;
    }

    /// <summary>
    /// Shared by options that write a PNG and by --check-screenshot, which reads one, so it checks
    /// the ending and the folder but not whether the file exists.
    /// </summary>
    private static string PngPath(string name, string text)
    {
        if (text.Length == 0) throw new UsageException($"{name} needs a file name.");
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"{name} writes and reads PNG only; the file name must end in .png ('{text}').");
        // Resolved against the working directory now, so a later change of that directory can't
        // move the file.
        string full = Path.GetFullPath(text);
        string folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
            throw new UsageException($"{name}: the folder '{folder}' does not exist.");
        return full;
    }

    /// <summary>
    /// For files written on exit: a missing folder is caught before the session instead of after
    /// it. An existing file is accepted. A path such as "out/" with no such folder fails the folder
    /// check, because its directory part is "out" itself.
    /// </summary>
    private static string OutputFile(string name, string text)
    {
        if (text.Length == 0) throw new UsageException($"{name} needs a file name.");
        string full = Path.GetFullPath(text);
        if (Directory.Exists(full)) throw new UsageException($"{name}: '{full}' is a folder, not a file.");
        string folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
            throw new UsageException($"{name}: the folder '{folder}' does not exist.");
        return full;
    }

    private static string InputFile(string name, string text)
    {
        if (text.Length == 0) throw new UsageException($"{name} needs a file name.");
        string full = Path.GetFullPath(text);
        // Tested before File.Exists, which is false for a folder too and would lead to the
        // misleading "there is no file".
        if (Directory.Exists(full)) throw new UsageException($"{name}: '{full}' is a folder, not a file.");
        if (!File.Exists(full)) throw new UsageException($"{name}: there is no file '{full}'.");
        return full;
    }

    /// <summary>
    /// For folders that are read from. Folder runs first, so an empty name or a path to a file gets
    /// its own message.
    /// </summary>
    private static string ExistingFolder(string name, string text)
    {
        string full = Folder(name, text);
        if (!Directory.Exists(full)) throw new UsageException($"{name}: there is no folder '{full}'.");
        return full;
    }

    /// <summary>
    /// Accepts a folder that doesn't exist yet and creates nothing, which suits --data-dir and
    /// --export-sounds; only a file standing at the path is refused.
    /// </summary>
    private static string Folder(string name, string text)
    {
        // Must come before GetFullPath, which throws an ArgumentException on an empty string, not
        // the UsageException that Parse promises.
        if (text.Length == 0) throw new UsageException($"{name} needs a folder.");
        string full = Path.GetFullPath(text);
        if (File.Exists(full)) throw new UsageException($"{name}: '{full}' is a file, not a folder.");
        return full;
    }
}
