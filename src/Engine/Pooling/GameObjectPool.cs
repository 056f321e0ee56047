using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Pooling;

/// <summary>
/// A pool of reusable copies of one template. Copies are made up front (<see cref="prewarm"/>, when the pool
/// wakes or at the latest before its first frame) and kept inactive under the pool; <see cref="Get"/> places one and switches it on, <see cref="Return"/>
/// switches it off again. A copy taken with a lifetime comes back by itself once that much game time has passed.
/// Once warm, taking and returning allocate nothing. Copies live under the pool and go when it goes.
/// </summary>
public sealed class GameObjectPool : Behaviour
{
    /// <summary>What the pool makes copies of.</summary>
    public Template? template;
    /// <summary>Copies made when the pool wakes.</summary>
    public int prewarm = 16;
    /// <summary>When every copy is out, <see cref="Get"/> makes a new one while fewer than this exist; past it, it hands out none.</summary>
    public int maxSize = 256;

    private readonly List<PooledObject> idle = new();
    private readonly List<PooledObject> taken = new();

    /// <summary>Copies waiting in the pool.</summary>
    public int countIdle => idle.Count;
    /// <summary>Copies out in the scene.</summary>
    public int countTaken => taken.Count;
    /// <summary>Every copy the pool has made and still holds.</summary>
    public int countAll => idle.Count + taken.Count;

    protected internal override void Awake() => Prewarm(prewarm);

    // a pool added to a live object gets its template after it woke
    protected internal override void Start() => Prewarm(prewarm);

    /// <summary>Makes copies until the pool holds <paramref name="count"/> (never more than <see cref="maxSize"/>).</summary>
    public void Prewarm(int count)
    {
        if (template is null) return;
        int target = Math.Min(count, maxSize);
        idle.Capacity = Math.Max(idle.Capacity, target);
        taken.Capacity = Math.Max(taken.Capacity, target);
        while (countAll < target) idle.Add(MakeCopy());
    }

    private PooledObject MakeCopy()
    {
        var go = world.Instantiate(template!, transform);
        go.SetActive(false);
        var marker = go.AddComponent<PooledObject>();
        marker.pool = this;
        return marker;
    }

    /// <summary>
    /// A copy placed at a world position and rotation and switched on, or null when the pool is at
    /// <see cref="maxSize"/> with every copy out. With a <paramref name="lifetime"/> above zero (seconds of game
    /// time) it returns by itself then, unless it was returned before.
    /// </summary>
    public GameObject? Get(Vector3 position, Quaternion rotation, float lifetime = 0f)
    {
        PooledObject? copy = null;
        while (idle.Count > 0 && copy is null)
        {
            var last = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            // a copy destroyed behind the pool's back is dropped
            if (EngineObject.Exists(last)) copy = last;
        }
        if (copy is null)
        {
            if (template is null || countAll >= maxSize) return null;
            copy = MakeCopy();
        }
        copy.slot = taken.Count;
        taken.Add(copy);
        copy.returnAt = lifetime > 0f ? world.time.time + lifetime : double.PositiveInfinity;
        var go = copy.gameObject;
        go.transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>Switches a copy of this pool off and keeps it for the next <see cref="Get"/>; false for anything else or a copy already back.</summary>
    public bool Return(GameObject copy)
    {
        var marker = copy.GetComponent<PooledObject>();
        if (marker is null || marker.pool != this || marker.slot < 0) return false;
        ReturnAt(marker.slot);
        return true;
    }

    private void ReturnAt(int slot)
    {
        var copy = taken[slot];
        int last = taken.Count - 1;
        taken[slot] = taken[last];
        taken[slot].slot = slot;
        taken.RemoveAt(last);
        copy.slot = -1;
        if (!EngineObject.Exists(copy)) return;
        copy.gameObject.SetActive(false);
        idle.Add(copy);
    }

    /// <summary>Sends back every copy whose lifetime is up.</summary>
    protected internal override void Update()
    {
        double now = world.time.time;
        for (int i = taken.Count - 1; i >= 0; i--)
            if (i < taken.Count && (taken[i].returnAt <= now || !EngineObject.Exists(taken[i]))) ReturnAt(i);
    }
}
