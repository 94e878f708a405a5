/*
 * Progression outcomes whose member names become the queued event's status text.
 */
namespace Pelmora.Engine;

public enum ProgressionStatus { Start, Complete, Fail }
