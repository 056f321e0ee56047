using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Pooling;

/// <summary>
/// Copies made ahead and kept hidden, handed out for good one at a time in the order they were made (an enemy's
/// coins at its death, a gate's members as the crowd runs through), so the moment they are needed builds nothing.
/// Unlike a <see cref="GameObjectPool"/> nothing comes back; what was never handed out goes with <see cref="Drop"/>.
/// </summary>
public sealed class ReadyStock<T> where T : Component
{
    private readonly List<T> items = new();
    private int next;

    /// <summary>Hides <paramref name="item"/> and keeps it for a later <see cref="Take"/>.</summary>
    public void Keep(T item)
    {
        item.gameObject.SetActive(false);
        items.Add(item);
    }

    /// <summary>The next kept copy that still exists, placed at <paramref name="at"/> and still hidden (the caller finishes and shows it); null when none is left.</summary>
    public T? Take(Vector3 at, Quaternion rotation)
    {
        while (next < items.Count)
        {
            var item = items[next++];
            if (!EngineObject.Exists(item)) continue;
            item.transform.SetPositionAndRotation(at, rotation);
            return item;
        }
        return null;
    }

    /// <summary>Destroys the copies never handed out and empties the stock.</summary>
    public void Drop(World world)
    {
        for (int i = next; i < items.Count; i++)
            if (EngineObject.Exists(items[i])) world.Destroy(items[i].gameObject);
        items.Clear();
        next = 0;
    }
}
