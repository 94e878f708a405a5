namespace Pelmora.Engine;

/// <summary>
/// The <see cref="AnimatorController"/>s and <see cref="BakedAnimationPlayer"/>s made and not yet destroyed,
/// in the order they were made, whether or not their objects are active; the host poses from this list
/// instead of looking through every object for them.
/// </summary>
public sealed class FigureList
{
    private readonly List<Behaviour> _items = new();

    internal FigureList() { }

    public int Count => _items.Count;
    public Behaviour this[int index] => _items[index];

    /// <summary>Makes room for <paramref name="more"/> figures besides those listed, so making them allocates nothing.</summary>
    public void Reserve(int more) => _items.EnsureCapacity(_items.Count + more);

    internal void Add(Behaviour b) => _items.Add(b);

    internal void Remove(Behaviour b) => _items.Remove(b);
}
