using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;

namespace Bandwagon.Game.effects;

/// <summary>
/// The pool of particle effects and reward texts. Every copy is made before the first frame, inactive and parked
/// under the pool; a taken effect plays and comes back by itself once its cycle has passed. A copy is free exactly
/// when it is not active in the hierarchy.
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

    protected override void Awake()
    {
        SharedInstance = this;
    }

    protected override void Start()
    {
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
    }

    private ParticleSystem? MakeCopy(ObjectPoolItem item)
    {
        if (item.objectToPool is null) return null;
        var go = world.Instantiate(item.objectToPool);
        go.transform.SetParent(transform, true);
        go.SetActive(false);
        go.name = item.partName;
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
        StartSequence(Deactivate(currentPart, currentPart.duration));
    }

    private IEnumerator Deactivate(ParticleSystem part, float timeToDeactivate)
    {
        yield return new WaitForSeconds(timeToDeactivate);
        if (!EngineObject.Exists(part)) yield break;
        part.gameObject.SetActive(false);
        part.transform.SetParent(transform, true);
        part.transform.localPosition = Vector3.Zero;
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
