namespace Pelmora.Desktop.Input;

/// <summary>Modifier keys held when a key went down.</summary>
[Flags]
internal enum KeyMods
{
    None = 0,
    Shift = 1,
    Alt = 2,
}
