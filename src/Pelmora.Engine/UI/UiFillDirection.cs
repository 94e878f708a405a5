namespace Pelmora.Engine;

/// <summary>The edge a partly filled image grows from, named by the direction it grows in.</summary>
public enum UiFillDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
