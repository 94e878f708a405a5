namespace Pelmora.Engine;

/// <summary>What stands at a path, the path itself and not what a link there points to.</summary>
public enum FileKind
{
    Missing,
    Regular,
    SymbolicLink,
    /// <summary>A folder, a named pipe, a device or a socket: nothing a data file can be.</summary>
    Other,
}
