/*
 * Labels an entry's channel; EngineLog.Write captures and forwards all three alike.
 */
namespace Pelmora.Engine;

public enum LogChannel { Info, Warning, Error }
