namespace Pelmora.Engine;

/// <summary>One shape of a <see cref="FigureModel"/>: its kind, full size and flat colour.</summary>
public readonly record struct FigurePiece(ShapeKind Shape, Vector3 Size, Rgba Color);
