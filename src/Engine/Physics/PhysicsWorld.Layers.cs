using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Physics;

public sealed partial class PhysicsWorld
{
    public const int LayerCount = 32;

    // Row a, bit b: do layers a and b collide. Kept symmetric.
    private readonly uint[] layerRows = new uint[LayerCount];

    internal bool LayersCollide(int a, int b) => (layerRows[a] & (1u << b)) != 0;

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return LayersCollide(a, b);
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide or not (both ways); contacts already made between them end at once.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (LayersCollide(a, b) == collide) return;
        if (collide)
        {
            layerRows[a] |= 1u << b;
            layerRows[b] |= 1u << a;
        }
        else
        {
            layerRows[a] &= ~(1u << b);
            layerRows[b] &= ~(1u << a);
        }
        for (int i = 0; i < links.Count; i++)
        {
            var cols = links[i].colliders;
            for (int k = 0; k < cols.Count; k++)
            {
                int l = cols[k].gameObject.layer;
                if (l != a && l != b) continue;
                ForgetContacts(links[i]);
                break;
            }
        }
    }

    /// <summary>Every layer pair collides again.</summary>
    public void ResetLayerCollisions()
    {
        for (int a = 0; a < LayerCount; a++)
            for (int b = 0; b < LayerCount; b++)
                SetLayerCollision(a, b, true);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layer must be 0-31");
    }

    /// <summary>The object's colliders take their new layer now, and contacts made under the old one are dropped.</summary>
    internal void OnLayerChanged(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.shape is null) continue;
            c.shape.layer = go.layer;
            shapeListsStale = true;
            ForgetContacts(c.link!);
        }
    }

    /// <summary>Drops the body's saved contacts (a filter alone keeps existing ones) and wakes it and what touched it.</summary>
    private static void ForgetContacts(BodyLink link)
    {
        var b = link.body;
        foreach (var arbiter in b.Contacts)
        {
            var other = arbiter.Body1 == b ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != Jitter2.Dynamics.MotionType.Static) other.SetActivationState(true);
        }
        b.ClearContactCache();
        if (b.MotionType != Jitter2.Dynamics.MotionType.Static) b.SetActivationState(true);
    }
}
