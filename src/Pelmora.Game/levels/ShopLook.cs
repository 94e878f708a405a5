using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A look the shop sells. <see cref="Number"/> is what the save keeps for a worn look, so it never changes
/// once shipped; an outfit carries its colours, a trail or a friend shirt one colour.
/// </summary>
public sealed record ShopLook(int Number, string Id, string Name, ShopSlot Slot, int Price, Rgba Colour, Outfit Outfit = null)
{
    public string OwnedKey => "Shop_Owned_" + Id;
}
