namespace Pelmora.Game;

/// <summary>The shop's pages: one per kind of look, and the upgrades.</summary>
public enum ShopTab { Outfits, Trails, Friends, Upgrades }
