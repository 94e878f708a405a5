namespace Pelmora.Engine;

/// <summary>One keyboard or pad request to the UI and the frame that delivered it.</summary>
public readonly record struct CommandRecord(int Frame, UiCommand Command);
