using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The colours a runner figure wears. Without hair or shoes the head and legs show bare; the game's own
/// runner has brown hair and bare feet. A cap sits over the hair where <see cref="Cap"/> is set.
/// </summary>
public sealed record Outfit(Rgba Shirt, Rgba Trousers, Rgba? Hair = null, Rgba? Shoes = null, bool Cap = false);
