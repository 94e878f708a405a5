namespace Pelmora.Engine;

/// <summary>
/// The baked figures in play, in no set order; adding and removing cost the same at any size. It also
/// lists every model a baked figure was given, in play or not (pooled figures are built with the level),
/// so the host can ready what it draws a model with before the first of its figures comes into play.
/// </summary>
public sealed class BakedFigureSet
{
    private readonly List<BakedFigure> _figures = new();
    private readonly List<FigureModel> _models = new();

    /// <summary>Every model a baked figure was given, in the order first seen.</summary>
    public IReadOnlyList<FigureModel> Models => _models;

    internal void Know(FigureModel model)
    {
        if (model is null) return;
        for (int i = 0; i < _models.Count; i++)
            if (ReferenceEquals(_models[i], model)) return;
        _models.Add(model);
    }

    public int Count => _figures.Count;
    public BakedFigure this[int index] => _figures[index];

    /// <summary>How many figures the set holds in play before it must grow (what <see cref="Reserve"/> made room for).</summary>
    public int Room => _figures.Capacity;

    /// <summary>Makes room for <paramref name="more"/> figures besides those in play, so their coming into play allocates nothing.</summary>
    public void Reserve(int more) => _figures.EnsureCapacity(_figures.Count + more);

    internal void Add(BakedFigure f)
    {
        if (f.SetIndex >= 0) return;
        f.SetIndex = _figures.Count;
        _figures.Add(f);
    }

    internal void Remove(BakedFigure f)
    {
        if (f.SetIndex < 0) return;
        int last = _figures.Count - 1;
        var moved = _figures[last];
        _figures[f.SetIndex] = moved;
        moved.SetIndex = f.SetIndex;
        _figures.RemoveAt(last);
        f.SetIndex = -1;
    }
}
