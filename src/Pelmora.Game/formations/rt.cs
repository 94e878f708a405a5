using Pelmora.Engine;

namespace Pelmora.Game;

#pragma warning disable CS8981 // the system's own lower-case name

/// <summary>Takes no part in the game: its callbacks are empty.</summary>
public sealed class rt : Behaviour
{
}
