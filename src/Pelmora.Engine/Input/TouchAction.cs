namespace Pelmora.Engine;

/// <summary>What a raw finger event does.</summary>
public enum TouchAction
{
    Press,
    Move,
    Release,
}
