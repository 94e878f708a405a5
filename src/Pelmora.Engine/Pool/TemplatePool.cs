namespace Pelmora.Engine;

/// <summary>
/// The instances of one template: all that are alive, and the free ones waiting to be handed out.
/// Both lists remove by swapping with the last entry, so forgetting a destroyed instance costs the same
/// whether the pool holds ten or two thousand.
/// </summary>
internal sealed class TemplatePool
{
    private readonly List<PoolMember> _members = new();
    private readonly List<PoolMember> _free = new();

    public TemplatePool(ObjectPool pool, Template template)
    {
        Pool = pool;
        Template = template;
    }

    public ObjectPool Pool { get; }
    public Template Template { get; }
    public int MemberCount => _members.Count;
    public PoolMember MemberAt(int index) => _members[index];

    public void Join(PoolMember member)
    {
        member.Owner = this;
        member.MemberIndex = _members.Count;
        _members.Add(member);
    }

    public PoolMember? TakeFree()
    {
        if (_free.Count == 0) return null;
        var member = _free[^1];
        RemoveFree(member);
        return member;
    }

    public void PutFree(PoolMember member)
    {
        member.Free = true;
        member.FreeIndex = _free.Count;
        _free.Add(member);
    }

    public void Forget(PoolMember member)
    {
        if (member.FreeIndex >= 0) RemoveFree(member);
        if (member.MemberIndex < 0) return;
        int last = _members.Count - 1;
        var moved = _members[last];
        _members[member.MemberIndex] = moved;
        moved.MemberIndex = member.MemberIndex;
        _members.RemoveAt(last);
        member.MemberIndex = -1;
    }

    private void RemoveFree(PoolMember member)
    {
        int last = _free.Count - 1;
        var moved = _free[last];
        _free[member.FreeIndex] = moved;
        moved.FreeIndex = member.FreeIndex;
        _free.RemoveAt(last);
        member.FreeIndex = -1;
        member.Free = false;
    }
}
