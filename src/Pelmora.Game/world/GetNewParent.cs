/*
 * Takes the current parent's name, searches the tree under OtherParent level by level, and
 * reparents the object to the first match. With no match or no OtherParent the object stays where
 * it is.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>When enabled, moves its object under the node of another hierarchy named like its current parent.</summary>
public sealed class GetNewParent : Behaviour
{
    public Transform OtherParent;
    public string nameOfParent;
    private readonly Queue<Transform> _queue = new();

    protected override void OnEnable()
    {
        nameOfParent = Transform.Parent?.Name;
        Engine.Log.Info(nameOfParent);
        var found = FindBreadthFirst(OtherParent, nameOfParent);
        if (found is null) return;
        Engine.Log.Info(found.Name);
        Engine.Log.Info("Choosed" + found.Name);
        Transform.SetParent(found);
    }

    private Transform FindBreadthFirst(Transform root, string name)
    {
        if (root is null) return null;
        // A match returns early and leaves nodes queued, which would otherwise leak into the next
        // search.
        _queue.Clear();
        _queue.Enqueue(root);
        while (_queue.Count > 0)
        {
            var t = _queue.Dequeue();
            // The root itself can match, and a shallower node wins over a deeper one of the same
            // name.
            if (t.Name == name) return t;
            for (int i = 0; i < t.ChildCount; i++) _queue.Enqueue(t.GetChild(i));
        }
        return null;
    }
}
