namespace Pelmora.Game;

/// <summary>Where a look is worn: one look per slot at a time, or none for the game's own.</summary>
public enum ShopSlot { Outfit, Trail, FriendShirt }
