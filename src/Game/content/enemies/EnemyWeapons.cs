/*
 * Makes the enemies' three weapons, each as a template whose callback builds the object in the
 * world it is given. A template passes Build a length, a width and a model callback; Build creates
 * the tagged root, lets the callback hang the drawn pieces on it through P, then adds the hit box.
 * EnemyTemplates chooses a template by design and keeps the root's collider as the enemy's
 * weaponCollider, so the box must stay on the root.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.enemies;

/// <summary>
/// What enemies carry: a spiked club, a broad axe and the boss's cleaver. Built like the shop's weapons (along +Y from
/// the grip), tagged as enemy weapons, with a hit box that only an enemy's swing switches on.
/// </summary>
public static class EnemyWeapons
{
    /// <summary>
    /// Static fields initialise in textual order, so these materials are set before the templates
    /// that use them.
    /// </summary>
    public static readonly Material SpikeIron = new("spike iron", Color.FromHex(0x4A4F57), MaterialLook.Glossy);
    public static readonly Material DarkWood = new("dark wood", Color.FromHex(0x5E3A1E));
    public static readonly Material Blade = new("enemy blade", Color.FromHex(0xB9C2CC), MaterialLook.Glossy);
    public static readonly Material Rust = new("rust", Color.FromHex(0x8C3B1F));

    public static readonly Template Club = new("enemy club", w => Build(w, "Club", 0.85f, 0.26f, (t, id) =>
    {
        P(w, t, Mesh.cylinder, Palette.Leather, new(0, 0.12f, 0), new(0.06f, 0.12f, 0.06f));
        id.weaponMesh = P(w, t, Mesh.cone, DarkWood, new(0, 0.5f, 0), new(0.2f, 0.75f, 0.2f));
        // Half a turn about X puts the cone's thick end at the top, where the spikes sit.
        id.weaponMesh.transform.localRotation = MathEx.Euler(180, 0, 0);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f;
            // Odd spikes sit 0.1 higher to stagger the ring: i = 1 gives 72 degrees at height
            // 0.72, i = 2 gives 144 degrees at 0.62.
            var spike = P(w, t, Mesh.cone, SpikeIron, new(MathF.Sin(a * MathEx.Deg2Rad) * 0.09f, 0.62f + (i % 2) * 0.1f, MathF.Cos(a * MathEx.Deg2Rad) * 0.09f), new(0.05f, 0.09f, 0.05f));
            spike.transform.localRotation = MathEx.Euler(90, a, 0);
        }
    }));

    public static readonly Template Axe = new("enemy axe", w => Build(w, "BattleAxe", 1.05f, 0.5f, (t, id) =>
    {
        P(w, t, Mesh.cylinder, DarkWood, new(0, 0.5f, 0), new(0.06f, 0.5f, 0.06f));
        id.weaponMesh = P(w, t, Mesh.box, Blade, new(0.17f, 0.85f, 0), new(0.3f, 0.34f, 0.04f));
        P(w, t, Mesh.box, Blade, new(-0.12f, 0.85f, 0), new(0.2f, 0.26f, 0.04f));
        // The blades each stop 0.02 short of the centre line, and this thicker block covers the
        // gap.
        P(w, t, Mesh.box, Rust, new(0, 0.85f, 0), new(0.1f, 0.12f, 0.07f));
    }));

    public static readonly Template Cleaver = new("boss cleaver", w => Build(w, "Cleaver", 1.2f, 0.45f, (t, id) =>
    {
        P(w, t, Mesh.cylinder, Palette.Leather, new(0, 0.14f, 0), new(0.07f, 0.14f, 0.07f));
        P(w, t, Mesh.box, Palette.Gold, new(0, 0.3f, 0), new(0.3f, 0.05f, 0.1f));
        id.weaponMesh = P(w, t, Mesh.box, Blade, new(0.06f, 0.75f, 0), new(0.34f, 0.85f, 0.035f));
        P(w, t, Mesh.box, Rust, new(0.2f, 0.75f, 0), new(0.06f, 0.8f, 0.04f));
    }));

    private static GameObject Build(World w, string name, float length, float width, Action<Transform, WeaponID> model)
    {
        var root = w.CreateObject(name);
        root.tag = aTags.EnemyWeapons;
        root.layer = PhysicsLayers.EnemyWeapon;
        var id = root.AddComponent<WeaponID>();
        id.id = -1;
        // The model callback must set id.weaponMesh, since Build leaves it alone.
        model(root.transform, id);
        var box = root.AddComponent<BoxCollider>();
        // off until a swing's animation event switches it on
        box.enabled = false;
        box.isTrigger = true;
        box.center = new Vector3(0, length / 2f, 0);
        // Width serves for depth too, so even the cleaver's 0.035 thick blade gets a box 0.45
        // deep; with the centre at half the length, the box runs from the grip to the tip.
        box.size = new Vector3(width, length, width);
        return root;
    }

    private static MeshRenderer P(World w, Transform t, Mesh m, Material mat, Vector3 at, Vector3 size) => MeshPart.Add(w, t, m, mat, at, size);
}
