using Pelmora.Engine;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// Prints engine log lines: warnings and errors to stderr always, information lines (the game's routine
/// chatter) to stdout only when verbose. The text goes out as written (colour markup included); the
/// channel is coloured only when the stream is a terminal.
/// </summary>
internal sealed class ConsoleLogSink
{
    private const string Yellow = "\u001b[33m";
    private const string Red = "\u001b[31m";
    private const string Reset = "\u001b[0m";

    private readonly bool _colourOut;
    private readonly bool _colourErr;
    private readonly bool _verbose;

    public ConsoleLogSink(bool verbose)
    {
        _verbose = verbose;
        bool allowed = Environment.GetEnvironmentVariable("NO_COLOR") is null
                       && Environment.GetEnvironmentVariable("TERM") != "dumb";
        _colourOut = allowed && !Console.IsOutputRedirected;
        _colourErr = allowed && !Console.IsErrorRedirected;
    }

    public void Write(LogEntry entry)
    {
        switch (entry.Channel)
        {
            case LogChannel.Warning:
                Console.Error.WriteLine(_colourErr ? Yellow + "warning: " + entry.Text + Reset : "warning: " + entry.Text);
                break;
            case LogChannel.Error:
                Console.Error.WriteLine(_colourErr ? Red + "error: " + entry.Text + Reset : "error: " + entry.Text);
                break;
            default:
                if (_verbose) Console.Out.WriteLine(entry.Text);
                break;
        }
    }
}
