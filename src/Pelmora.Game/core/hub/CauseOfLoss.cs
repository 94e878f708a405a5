using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>What ended a run, as the lose screen tells it: a line, and the colour and shape of the thing.</summary>
public readonly record struct CauseOfLoss(string Text, Rgba Colour, SpriteShape Shape);
