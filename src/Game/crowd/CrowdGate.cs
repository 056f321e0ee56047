using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Pooling;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;

namespace Bandwagon.Game.crowd;

/// <summary>
/// A crowd gate: when the leader runs through it, it adds members to the crowd (a number, or the crowd times a factor
/// up to a cap), who pop up in their slots at the back of the formation and follow as freed friends do, armed like the rest. Once used
/// it stays open and adds no more. The most members it can bring are made, hidden and out of the physics, while the
/// level's menu shows, a few each frame, so neither the level's load nor running through builds a crowd in one frame.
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
    /// <summary>How many members are made ahead with the level: the most the gate can bring to any crowd that can reach it.</summary>
    public int madeAhead;
    public bool used;
    /// <summary>The gate's panel and label, dimmed once used.</summary>
    public GameObject? panel;

    private readonly ReadyStock<Friend> ready = new();
    private WeaponsType? readyWith;

    /// <summary>Members a gate makes ahead in one frame: the 355 of a parade level, made in the frame that loads it, took 40-50 ms.</summary>
    public const int MadePerFrame = 12;
    /// <summary>Gates still making their members, in every level loaded.</summary>
    private static int s_making;
    private bool making;
    private int made, madeFrames;

    /// <summary>How many members the gate adds to a crowd of <paramref name="crowd"/> (the leader counted).</summary>
    public int Adds(int crowd) => Adds(crowd, add, times, cap);

    public static int Adds(int crowd, int add, int times, int cap)
    {
        int most = content.characters.Humanoid.MostFollowers + 1;
        int after = times > 0 ? Math.Min(Math.Min(cap, most), crowd * times) : Math.Min(most, crowd + add);
        return Math.Max(0, after - crowd);
    }

    /// <summary>The most a gate brings to any crowd of up to <paramref name="biggest"/> (the leader counted).</summary>
    public static int MostAdds(int biggest, int add, int times, int cap)
    {
        // a multiplying gate brings the most to the crowd that just reaches its cap, not to the biggest one
        int most = 0;
        for (int c = 1; c <= biggest; c++) most = Math.Max(most, Adds(c, add, times, cap));
        return most;
    }

    protected override void Start()
    {
        if (members.Count == 0 || madeAhead == 0) return;
        readyWith = Weapon();
        making = true;
        s_making++;
    }

    protected override void Update()
    {
        if (!making) return;
        // none in the frames that replace the level and show its menu first, then a few a frame
        if (madeFrames++ < 1) return;
        for (int n = 0; n < MadePerFrame && made < madeAhead && !used; n++, made++)
        {
            var f = Make(made, transform.position, transform.rotation);
            if (f is null)
            {
                made = madeAhead;
                break;
            }
            Arm(f, readyWith);
            // hidden and asleep: out of the physics, the drawing and the frame's work until the gate is run through
            ready.Keep(f);
        }
        if (made < madeAhead && !used) return;
        if (DoneMaking() && GameManager.gameState is GameState.MainMenu or GameState.Start) SettleHeap();
    }

    /// <summary>Marks this gate's members made; true when it was the last gate making.</summary>
    private bool DoneMaking()
    {
        if (!making) return false;
        making = false;
        return --s_making == 0;
    }

    // The members are most of what a crowd level's load allocates (some 21 MB on the parade level). Collected twice
    // while the menu still shows, they reach the oldest generation before the tap; otherwise the collection that the
    // level's own allocations set off later has to age them, and that one was a gen-2 collection in the final fight.
    private static void SettleHeap()
    {
        GC.Collect();
        GC.Collect();
    }

    /// <summary>Back to no gate making, for a scene built again.</summary>
    public static void ResetStatics() => s_making = 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || GameManager.gameState != GameState.Play || members.Count == 0) return;
        var pc = PlayerController.Instance;
        if (pc?.playerTransform is null || other.transform != pc.playerTransform) return;
        used = true;
        int n = Adds(pc.friends.Count + 1);
        pc.EnsureSlots(pc.friends.Count + n);
        var weapon = Weapon();
        int first = pc.friends.Count;
        for (int k = 0; k < n; k++)
        {
            // each one pops up in the slot it takes at the back of the formation, so the crowd grows in its shape
            // instead of a knot at the gate that the members already running have to push through
            int slot = Math.Min(first + k, pc.followingPoints.Count - 1);
            var place = pc.followingPoints[slot].position + Vector3.UnitY * 0.05f;
            var friend = Take(k, place, pc.playerTransform.rotation, weapon);
            friend?.JoinCrowd();
        }
        DropReady();
        if (panel is not null) panel.SetActive(false);
    }

    private static WeaponsType? Weapon()
    {
        var list = PlayerController.Instance?.weaponsSettings?.weaponsTemplates;
        return list is not null && GameManager.weapon < list.Count ? list[GameManager.weapon] : null;
    }

    /// <summary>Member <paramref name="k"/> shown at its slot, made now only when none made ahead is left.</summary>
    private Friend? Take(int k, Vector3 at, Quaternion rotation, WeaponsType? weapon)
    {
        // the ones made ahead go in the order they were made, so the shirts take turns as before
        if (ready.Take(at, rotation) is { } f)
        {
            // the weapon was chosen after the level was made
            if (weapon != readyWith) Arm(f, weapon);
            f.gameObject.SetActive(true);
            return f;
        }
        var made = Make(k, at, rotation);
        if (made is not null) Arm(made, weapon);
        return made;
    }

    private Friend? Make(int k, Vector3 at, Quaternion rotation)
    {
        var go = world.Instantiate(members[k % members.Count], at, rotation, transform.parent);
        if (go.GetComponent<Friend>() is not { } friend)
        {
            world.Destroy(go);
            return null;
        }
        friend._friedAnimator?.helpObject?.gameObject.SetActive(false);
        return friend;
    }

    private static void Arm(Friend friend, WeaponsType? weapon)
    {
        if (weapon is null) return;
        friend.armed = true;
        friend.UpdateWeapon(weapon);
    }

    // members this gate did not need (a smaller crowd ran through), or will never bring
    private void DropReady() => ready.Drop(world);

    protected override void OnDestroy()
    {
        DoneMaking();
        DropReady();
    }
}
