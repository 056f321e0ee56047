using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;

namespace Bandwagon.Game.crowd;

/// <summary>
/// A crowd gate: when the leader runs through it, it adds members to the crowd (a number, or the crowd times a factor
/// up to a cap), who pop up in their slots at the back of the formation and follow as freed friends do, armed like the rest. Once used
/// it stays open and adds no more.
/// </summary>
public sealed class CrowdGate : Behaviour
{
    /// <summary>Members added, when the gate adds a number.</summary>
    public int add;
    /// <summary>The crowd is multiplied by this (2 doubles it), when the gate multiplies; 0 when it adds.</summary>
    public int times;
    /// <summary>The most the crowd (the leader counted) may reach through a multiplying gate.</summary>
    public int cap = content.characters.Humanoid.MostFollowers + 1;
    /// <summary>Metres across the gate.</summary>
    public float width = 4f;
    /// <summary>The friends the gate brings, in turn (a few shirts, so they look like many people).</summary>
    public readonly List<Template> members = new();
    public bool used;
    /// <summary>The gate's panel and label, dimmed once used.</summary>
    public GameObject? panel;

    /// <summary>How many members the gate adds to a crowd of <paramref name="crowd"/> (the leader counted).</summary>
    public int Adds(int crowd)
    {
        int most = content.characters.Humanoid.MostFollowers + 1;
        int after = times > 0 ? Math.Min(Math.Min(cap, most), crowd * times) : Math.Min(most, crowd + add);
        return Math.Max(0, after - crowd);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || GameManager.gameState != GameState.Play || members.Count == 0) return;
        var pc = PlayerController.Instance;
        if (pc?.playerTransform is null || other.transform != pc.playerTransform) return;
        used = true;
        int n = Adds(pc.friends.Count + 1);
        pc.EnsureSlots(pc.friends.Count + n);
        var list = pc.weaponsSettings?.weaponsTemplates;
        var weapon = list is not null && GameManager.weapon < list.Count ? list[GameManager.weapon] : null;
        int first = pc.friends.Count;
        for (int k = 0; k < n; k++)
        {
            // each one pops up in the slot it takes at the back of the formation, so the crowd grows in its shape
            // instead of a knot at the gate that the members already running have to push through
            int slot = Math.Min(first + k, pc.followingPoints.Count - 1);
            var place = pc.followingPoints[slot].position + Vector3.UnitY * 0.05f;
            var go = world.Instantiate(members[k % members.Count], place, pc.playerTransform.rotation, transform.parent);
            if (go.GetComponent<Friend>() is not { } friend) continue;
            friend._friedAnimator?.helpObject?.gameObject.SetActive(false);
            if (weapon is not null)
            {
                friend.armed = true;
                friend.UpdateWeapon(weapon);
            }
            friend.JoinCrowd();
        }
        if (panel is not null) panel.SetActive(false);
    }
}
