/*
 * Turns a table of eleven weapons into templates and shop entries. Build walks the table by index,
 * gets the template for each row, and reads the WeaponID marker back from the template's
 * prototype. Template makes the root object, tags and numbers it, then calls the row's model
 * method, which adds the meshes, sets the marker's weaponMesh and attaches the hit box. The row
 * index ties everything together, and the templates are kept in a static array that all catalogues
 * share.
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

namespace Bandwagon.Game.content.crowd;

/// <summary>
/// The eleven weapons of the shop. Each model is built along +Y from the grip (origin) to the tip, has its
/// id marker, a hit box tagged as a crowd weapon and its price. Shop pictures are drawn by the host.
/// </summary>
public static class WeaponCatalogue
{
    /// <summary>
    /// A row's position is its identity: it becomes the WeaponID number, the EWeaponsType value and
    /// the template's name. Moving or inserting a row therefore renumbers the weapons after it, and
    /// the enum has to keep the same order.
    /// </summary>
    private static readonly (string title, int cost, Action<World, Transform, WeaponID> model)[] Entries =
    [
        ("Stick", 0, Stick),
        // priced against what the levels pay (docs/difficulty.md): the first after two or three levels, then one
        // every three or four levels through the designed set, the dearest ones for the levels past it
        ("Sword", 80, Sword),
        ("Axe", 190, Axe),
        ("Hammer", 210, Hammer),
        ("Spear", 240, Spear),
        ("Mace", 250, Mace),
        ("Katana", 300, Katana),
        ("Trident", 360, Trident),
        ("Scythe", 420, Scythe),
        ("Gold sword", 500, GoldSword),
        ("Magic staff", 600, Staff),
    ];

    public static int Count => Entries.Length;

    /// <summary>A fresh catalogue: templates, markers (read from each template's prototype in <paramref name="world"/>) and prices.</summary>
    public static WeaponsSettings Build(World world)
    {
        // The settings object and its entries are new on each call, but the templates come from
        // the shared cache, so a second call reuses them.
        var settings = new WeaponsSettings();
        for (int i = 0; i < Entries.Length; i++)
        {
            var template = Template(i);
            settings.weaponsTemplates.Add(new WeaponsType
            {
                weaponsType = (EWeaponsType)i,
                weaponsTemplate = template,
                weaponsNumber = template.Read<WeaponID>(world),
                cost = Entries[i].cost,
                title = Entries[i].title,
                // the renderer draws the shop picture from the model's never-active prototype
                weaponSprite = RenderScene.Of(world).CreateModelPicture("weapon " + i, template.Prototype(world), 256),
            });
        }
        return settings;
    }

    /// <summary>
    /// Filled on first request by Template. The length must cover all rows of Entries: with a
    /// twelfth row, Build would reach index 11 and throw.
    /// </summary>
    private static readonly Template?[] templates = new Template?[11];

    /// <summary>
    /// The lambda runs with whichever world it is handed, so it must take all objects from w and
    /// keep none outside it. The marker is added before the model method runs because that method
    /// writes id.weaponMesh.
    /// </summary>
    public static Template Template(int index) => templates[index] ??= new Template("Weapon_" + index, w =>
    {
        var root = w.CreateObject(index == 0 ? "Default" : "Weapon_" + index);
        root.tag = aTags.PlayerWeapon;
        var id = root.AddComponent<WeaponID>();
        id.id = index;
        Entries[index].model(w, root.transform, id);
        return root;
    });

    /// <summary>
    /// Adds one box, cone or other part in the weapon's own space and returns its renderer, so a
    /// model can keep one as weaponMesh. A positive rotZ leans the part's top towards -X, a
    /// negative one towards +X.
    /// </summary>
    private static MeshRenderer P(World w, Transform t, Mesh m, Material mat, float x, float y, float z, float sx, float sy, float sz, float rotZ = 0f)
    {
        var r = MeshPart.Add(w, t, m, mat, new Vector3(x, y, z), new Vector3(sx, sy, sz));
        if (rotZ != 0f) r.transform.localRotation = MathEx.Euler(0, 0, rotZ);
        return r;
    }

    /// <summary>
    /// The box starts at the origin and runs length up +Y: the sword's 0.85 puts the centre at
    /// 0.425. Width serves both x and z, centred on the shaft even when the blade sits to one side.
    /// </summary>
    private static void HitBox(Transform t, float length, float width)
    {
        var box = t.gameObject.AddComponent<BoxCollider>();
        // off until a swing's animation event switches it on
        box.enabled = false;
        box.isTrigger = true;
        box.center = new Vector3(0, length / 2f, 0);
        box.size = new Vector3(width, length, width);
    }

    /// <summary>
    /// The y scale is half the length, as for a cylinder two units tall, and the centre is lowered
    /// by 0.08 so the handle reaches a little below the origin. A length of 0.2 gives centre 0.02
    /// and spans -0.08 to 0.12.
    /// </summary>
    private static void Grip(World w, Transform t, float length, Material m) => P(w, t, Mesh.cylinder, m, 0, length / 2f - 0.08f, 0, 0.05f, length / 2f, 0.05f);

    private static void Stick(World w, Transform t, WeaponID id)
    {
        id.weaponMesh = P(w, t, Mesh.capsule, Palette.Wood, 0, 0.3f, 0, 0.08f, 0.7f, 0.08f);
        HitBox(t, 0.7f, 0.12f);
    }

    private static void Sword(World w, Transform t, WeaponID id)
    {
        Grip(w, t, 0.2f, Palette.Leather);
        P(w, t, Mesh.box, Palette.Gold, 0, 0.05f, 0, 0.26f, 0.04f, 0.06f);
        id.weaponMesh = P(w, t, Mesh.box, Palette.Steel, 0, 0.42f, 0, 0.09f, 0.7f, 0.02f);
        P(w, t, Mesh.cone, Palette.Steel, 0, 0.82f, 0, 0.09f, 0.12f, 0.02f);
        HitBox(t, 0.85f, 0.14f);
    }

    private static void Axe(World w, Transform t, WeaponID id)
    {
        Grip(w, t, 0.8f, Palette.Wood);
        id.weaponMesh = P(w, t, Mesh.box, Palette.DarkSteel, 0.12f, 0.62f, 0, 0.26f, 0.24f, 0.04f);
        // The bright edge spans x 0.24 to 0.28 and the head ends at 0.25, so they overlap by 0.01
        // and show no gap.
        P(w, t, Mesh.box, Palette.Steel, 0.26f, 0.62f, 0, 0.04f, 0.3f, 0.05f);
        HitBox(t, 0.8f, 0.3f);
    }

    private static void Hammer(World w, Transform t, WeaponID id)
    {
        Grip(w, t, 0.75f, Palette.Wood);
        id.weaponMesh = P(w, t, Mesh.box, Palette.DarkSteel, 0, 0.68f, 0, 0.36f, 0.2f, 0.2f);
        // The band is 0.02 larger than the head in x and z, so it stands out 0.01 on each side
        // instead of vanishing inside it.
        P(w, t, Mesh.box, Palette.Gold, 0, 0.68f, 0, 0.38f, 0.05f, 0.22f);
        HitBox(t, 0.8f, 0.36f);
    }

    private static void Spear(World w, Transform t, WeaponID id)
    {
        Grip(w, t, 1.3f, Palette.Wood);
        id.weaponMesh = P(w, t, Mesh.cone, Palette.Steel, 0, 1.28f, 0, 0.12f, 0.26f, 0.12f);
        P(w, t, Mesh.sphere, Palette.Red, 0, 1.12f, 0, 0.1f, 0.06f, 0.1f);
        HitBox(t, 1.4f, 0.14f);
    }

    private static void Mace(World w, Transform t, WeaponID id)
    {
        Grip(w, t, 0.6f, Palette.Leather);
        id.weaponMesh = P(w, t, Mesh.sphere, Palette.DarkSteel, 0, 0.6f, 0, 0.24f, 0.24f, 0.24f);
        for (int i = 0; i < 6; i++)
        {
            // Six spikes 60 degrees apart on a circle of radius 0.13; i = 1 lands at about x
            // 0.113, z 0.065. The same angle, in degrees, yaws the spike below once it is tipped
            // over by 90.
            float a = i * 60f;
            var spike = P(w, t, Mesh.cone, Palette.Steel, MathF.Sin(a * MathEx.Deg2Rad) * 0.13f, 0.6f, MathF.Cos(a * MathEx.Deg2Rad) * 0.13f, 0.06f, 0.1f, 0.06f);
            spike.transform.localRotation = MathEx.Euler(90, a, 0);
        }
        HitBox(t, 0.72f, 0.3f);
    }

    private static void Katana(World w, Transform t, WeaponID id)
    {
        Grip(w, t, 0.28f, Palette.Red);
        P(w, t, Mesh.cylinder, Palette.Gold, 0, 0.12f, 0, 0.12f, 0.015f, 0.12f);
        // The -3 degree tilt moves the blade's top to about x 0.03, y 0.95, which is where the hit
        // box ends.
        id.weaponMesh = P(w, t, Mesh.box, Palette.Steel, 0.01f, 0.55f, 0, 0.05f, 0.8f, 0.015f, -3f);
        HitBox(t, 0.95f, 0.1f);
    }

    private static void Trident(World w, Transform t, WeaponID id)
    {
        Grip(w, t, 1.1f, Palette.DarkSteel);
        P(w, t, Mesh.box, Palette.Gold, 0, 1.0f, 0, 0.3f, 0.04f, 0.04f);
        // The middle prong is longer and sits higher than its two neighbours, and it is the one
        // recorded as weaponMesh.
        id.weaponMesh = P(w, t, Mesh.cone, Palette.Gold, 0, 1.15f, 0, 0.06f, 0.28f, 0.06f);
        P(w, t, Mesh.cone, Palette.Gold, -0.13f, 1.11f, 0, 0.05f, 0.2f, 0.05f);
        P(w, t, Mesh.cone, Palette.Gold, 0.13f, 1.11f, 0, 0.05f, 0.2f, 0.05f);
        HitBox(t, 1.3f, 0.3f);
    }

    private static void Scythe(World w, Transform t, WeaponID id)
    {
        Grip(w, t, 1.2f, Palette.Bark);
        id.weaponMesh = P(w, t, Mesh.box, Palette.Steel, 0.22f, 1.08f, 0, 0.46f, 0.07f, 0.02f, -12f);
        // Carries on from the main blade at a steeper droop: that blade ends near x 0.445, y 1.03,
        // inside this piece's upper end, so the two read as one curve.
        P(w, t, Mesh.box, Palette.Steel, 0.48f, 1.0f, 0, 0.14f, 0.05f, 0.02f, -35f);
        HitBox(t, 1.2f, 0.5f);
    }

    private static void GoldSword(World w, Transform t, WeaponID id)
    {
        Grip(w, t, 0.22f, Palette.Purple);
        P(w, t, Mesh.box, Palette.Red, 0, 0.05f, 0, 0.3f, 0.05f, 0.07f);
        id.weaponMesh = P(w, t, Mesh.box, Palette.Gold, 0, 0.48f, 0, 0.12f, 0.8f, 0.03f);
        P(w, t, Mesh.cone, Palette.Gold, 0, 0.93f, 0, 0.12f, 0.14f, 0.03f);
        HitBox(t, 0.98f, 0.16f);
    }

    private static void Staff(World w, Transform t, WeaponID id)
    {
        Grip(w, t, 1.1f, Palette.Bark);
        // The orb's material is created each time the model is built, unlike the palette materials
        // used for the other parts.
        id.weaponMesh = P(w, t, Mesh.sphere, new Material("magic orb", Color.FromHex(0xC77DFF), MaterialLook.Emissive), 0, 1.08f, 0, 0.2f, 0.2f, 0.2f);
        P(w, t, Mesh.cone, Palette.Gold, 0, 0.95f, 0, 0.14f, 0.1f, 0.14f);
        HitBox(t, 1.2f, 0.22f);
    }
}
