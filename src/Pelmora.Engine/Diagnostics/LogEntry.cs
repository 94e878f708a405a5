/*
 * Carries one logged line; EngineLog.Write stores a null message as "Null".
 */
namespace Pelmora.Engine;

public readonly record struct LogEntry(LogChannel Channel, string Text);
