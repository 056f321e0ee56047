namespace Bandwagon.Engine.Scene;

/// <summary>
/// Behaviours visited by one frame hook, in the order they became enabled. A removal leaves a hole; the holes
/// are closed in one pass before the next walk, so a walk never sees the list change under it, and a level of
/// thousands of behaviours destroyed at once does not close the list up once per behaviour.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private int walking;
    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0) return;
        if (count == items.Length && holes > 0 && walking == 0) Compact();
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        setSlot(b, count);
        count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = getSlot(b);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(b, -1);
        holes++;
    }

    /// <summary>Snapshot length for a walk; entries added during the walk are not visited by it.</summary>
    public int BeginWalk()
    {
        if (walking == 0 && holes > 0) Compact();
        walking++;
        return count;
    }

    public Behaviour? this[int i] => items[i];

    public void EndWalk() => walking--;

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            setSlot(b, w);
            w++;
        }
        for (int i = w; i < count; i++) items[i] = null;
        count = w;
        holes = 0;
    }
}
