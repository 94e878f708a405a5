using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The colours a runner figure wears. Without hair or shoes the head and legs show bare, as the
/// game's own runner does; a cap sits over the hair where <see cref="Cap"/> is set.
/// </summary>
public sealed record Outfit(Rgba Shirt, Rgba Trousers, Rgba? Hair = null, Rgba? Shoes = null, bool Cap = false);
