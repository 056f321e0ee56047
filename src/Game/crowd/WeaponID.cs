using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.crowd;

/// <summary>The marker on the root of every weapon model: its number and its visible mesh.</summary>
public sealed class WeaponID : Behaviour
{
    public int id;
    public MeshRenderer? weaponMesh;

    /// <summary>Clones <paramref name="template"/> into this model's place (same parent, same world placement) and destroys this model at the end of the frame.</summary>
    public GameObject ReplaceWith(Template template)
    {
        // the new one takes the hand's placement as it is now, also in a hand nobody sees
        GetComponentInParent<Bandwagon.Engine.Animation.Skeleton>(true)?.PoseNow();
        var clone = world.Instantiate(template, transform.position, transform.rotation, transform.parent);
        world.Destroy(gameObject);
        return clone;
    }
}
