namespace Pelmora.Engine;

/// <summary>
/// A pair touching in this step, with what the dispatch reads of every pair copied from its record, so
/// the dispatch walks this list in order and visits the record itself only to mark an enter or build a collision.
/// </summary>
internal readonly record struct ContactTouch(int Record, bool Enter, Collider A, Collider B, bool IsTrigger);
