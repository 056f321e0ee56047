using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.effects;

/// <summary>
/// The pool of particle effects and reward texts. Every copy is made before the first frame, inactive and parked
/// under the pool; a taken effect plays and comes back by itself once its cycle has passed. A copy is free exactly
/// when it is not active in the hierarchy. A kind that may grow can be sized ahead with <see cref="Reserve"/>, so a burst of
/// requests (the win's confetti) finds its copies made while the level loads instead of in the frames it plays.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    public static ObjectPool? SharedInstance;

    public List<ObjectPoolItem> itemsToPool = new();
    /// <summary>Copies made of each reward-text template.</summary>
    public int count = 50;
    /// <summary>Reward-text templates; each root carries a <see cref="HedshotsRewarded"/> with its own value.</summary>
    public List<Template> headshotsRewardeds = new();
    public List<HedshotsRewarded> pooledHeadShoots = new();
    public List<ParticleSystem> pooledObjects = new();

    // Effects playing, each with the time it goes back. One list for all of them: a sequence per return cost
    // about a hundred bytes every time an effect played.
    private readonly List<(ParticleSystem part, double due, int frame)> playing = new();
    private bool made;

    protected override void Awake()
    {
        SharedInstance = this;
    }

    protected override void Start()
    {
        made = true;
        pooledObjects = new List<ParticleSystem>();
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            for (int k = 0; k < item.amountToPool; k++)
            {
                var copy = MakeCopy(item);
                if (copy is not null) pooledObjects.Add(copy);
            }
        }
        WakeOnce(0);
        for (int i = 0; i < headshotsRewardeds.Count; i++)
        {
            for (int k = 0; k < count; k++)
            {
                var go = world.Instantiate(headshotsRewardeds[i]);
                go.transform.SetParent(transform, true);
                go.SetActive(false);
                if (go.GetComponent<HedshotsRewarded>() is { } text) pooledHeadShoots.Add(text);
            }
        }
        playing.Capacity = pooledObjects.Count;
    }

    /// <summary>
    /// Makes sure the pool holds at least <paramref name="copies"/> copies of the kind named exactly <paramref name="name"/>,
    /// making the missing ones now (or with the rest, before the pool's first frame). Only a kind that may grow is sized.
    /// </summary>
    public void Reserve(string name, int copies)
    {
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            if (!item.shouldExpand || !string.Equals(item.partName, name, StringComparison.Ordinal)) continue;
            if (!made)
            {
                item.amountToPool = Math.Max(item.amountToPool, copies);
                return;
            }
            int first = pooledObjects.Count, have = 0;
            for (int k = 0; k < pooledObjects.Count; k++)
                if (EngineObject.Exists(pooledObjects[k]) && string.Equals(pooledObjects[k].gameObject.name, name, StringComparison.Ordinal)) have++;
            for (; have < copies; have++)
            {
                var copy = MakeCopy(item);
                if (copy is null) break;
                pooledObjects.Add(copy);
            }
            WakeOnce(first);
            if (playing.Capacity < pooledObjects.Count) playing.Capacity = pooledObjects.Count;
            return;
        }
    }

    /// <summary>
    /// Shows every resting copy on, all together, for a moment and unseen, so what their first plays make (particle
    /// buffers, room in the world's lists for the whole pool at once) is made now, while the level loads.
    /// </summary>
    private void WakeOnce(int made)
    {
        var resting = new List<ParticleSystem>(pooledObjects.Count);
        for (int i = 0; i < pooledObjects.Count; i++)
        {
            var p = pooledObjects[i];
            if (!EngineObject.Exists(p) || p.gameObject.activeSelf) continue;
            if (i >= made) p.Prepare();
            resting.Add(p);
        }
        for (int i = 0; i < resting.Count; i++) resting[i].gameObject.SetActive(true);
        for (int i = 0; i < resting.Count; i++) resting[i].gameObject.SetActive(false);
    }

    private ParticleSystem? MakeCopy(ObjectPoolItem item)
    {
        if (item.objectToPool is null) return null;
        var go = world.Instantiate(item.objectToPool);
        go.transform.SetParent(transform, true);
        go.name = item.partName;
        go.SetActive(false);
        return go.GetComponent<ParticleSystem>();
    }

    /// <summary>Plays one copy of kind <paramref name="goName"/> at a world position; nothing when none can be had.</summary>
    public void TakeFromPool(string goName, Vector3 position)
    {
        var part = GetPooledObject(goName);
        if (part is null) return;
        part.transform.position = position;
        part.gameObject.SetActive(true);
        ReturnToPool(part);
    }

    /// <summary>Plays one copy of kind <paramref name="goName"/> where it stands and hands it out for placing.</summary>
    public ParticleSystem? TakeFromPoolObject(string goName)
    {
        var part = GetPooledObject(goName);
        if (part is null) return null;
        part.gameObject.SetActive(true);
        ReturnToPool(part);
        return part;
    }

    /// <summary>
    /// The first free copy whose name contains <paramref name="name"/>, or a new one of the kind named exactly so when
    /// it may grow; still inactive. Copies destroyed behind the pool's back are dropped on the way.
    /// </summary>
    public ParticleSystem? GetPooledObject(string name)
    {
        for (int i = 0; i < pooledObjects.Count; i++)
        {
            var p = pooledObjects[i];
            if (!EngineObject.Exists(p))
            {
                pooledObjects.RemoveAt(i);
                i--;
                continue;
            }
            var go = p.gameObject;
            if (go.activeInHierarchy) continue;
            if (go.name.Contains(name, StringComparison.Ordinal)) return p;
        }
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            var item = itemsToPool[i];
            if (!item.shouldExpand || !string.Equals(item.partName, name, StringComparison.Ordinal)) continue;
            var copy = MakeCopy(item);
            if (copy is null) return null;
            pooledObjects.Add(copy);
            return copy;
        }
        return null;
    }

    /// <summary>Starts the effect and schedules its return after one cycle.</summary>
    public void ReturnToPool(ParticleSystem currentPart)
    {
        currentPart.Play();
        playing.Add((currentPart, world.time.time + currentPart.duration, world.time.frameCount));
    }

    protected override void Update()
    {
        if (playing.Count == 0) return;
        double now = world.time.time;
        int frame = world.time.frameCount;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var (part, due, started) = playing[i];
            if (due > now || started == frame) continue;
            playing[i] = playing[^1];
            playing.RemoveAt(playing.Count - 1);
            if (!EngineObject.Exists(part)) continue;
            part.gameObject.SetActive(false);
            part.transform.SetParent(transform, true);
            part.transform.localPosition = Vector3.Zero;
        }
    }

    /// <summary>A free reward text of value <paramref name="name"/>, still inactive; none when all of them are showing.</summary>
    public HedshotsRewarded? GetPooledHeadObject(int name)
    {
        for (int i = 0; i < pooledHeadShoots.Count; i++)
        {
            var h = pooledHeadShoots[i];
            if (!EngineObject.Exists(h))
            {
                pooledHeadShoots.RemoveAt(i);
                i--;
                continue;
            }
            if (h.gameObject.activeInHierarchy) continue;
            if (h.value == name) return h;
        }
        return null;
    }

    protected override void OnDestroy()
    {
        if (SharedInstance != this) return;
        SharedInstance = null;
    }
}
