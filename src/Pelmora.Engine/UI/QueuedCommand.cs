namespace Pelmora.Engine;

/// <summary>A UI command on its way to the focus; a key's or the pad's tap also becomes the game's tap unless it presses a button.</summary>
internal readonly record struct QueuedCommand(UiCommand Command, bool TapUnlessButton);
