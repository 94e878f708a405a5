namespace Pelmora.Engine;

public enum LogChannel { Info, Warning, Error }

public readonly record struct LogEntry(LogChannel Channel, string Text);
