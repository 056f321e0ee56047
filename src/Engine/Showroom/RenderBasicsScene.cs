/*
 * Lays out a grid of spinning meshes, one row per shape and one column per look, with labels and a
 * fixed camera. Build does the work in one pass and takes its spacing, labels and camera focus
 * from the same few arrays and constants, so a change to those moves everything together. It also
 * adds a screen card whose icon is rendered from a small sword model, assembled by the sword
 * template from Part calls. GemPoints supplies the corners of the one mesh that is not a built-in
 * primitive.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Engine.Showroom;

/// <summary>
/// Every primitive mesh (rows, from the front to the back along +Z) in every material look (columns, left to
/// right along +X) plus a see-through column, on a lit ground with blob shadows and labels. The look labels
/// reading "Matte ... Glass" from left to right show the world is not mirrored.
/// </summary>
public static class RenderBasicsScene
{
    /// <summary>
    /// The first five names must follow the MeshKind order, since Build casts the row number to
    /// that enum; row 5 is the gem. The row colours are read by the same index, so both arrays need
    /// equal lengths.
    /// </summary>
    static readonly string[] meshNames = ["Box", "Sphere", "Capsule", "Cylinder", "Cone", "Convex"];
    static readonly Color[] rowColours =
    [
        Color.FromHex(0xE5484D), Color.FromHex(0xF5A524), Color.FromHex(0x46A758),
        Color.FromHex(0x3E63DD), Color.FromHex(0x8E4EC6), Color.FromHex(0x12A594),
    ];
    /// <summary>
    /// One column per entry, with the glass column added after the last. Build's columnNames lists
    /// the same looks by hand, so both must change together.
    /// </summary>
    static readonly MaterialLook[] looks = [MaterialLook.Matte, MaterialLook.Glossy, MaterialLook.Emissive, MaterialLook.Unlit];

    public static void Build(World world)
    {
        ShowroomStage.AddSun(world);
        ShowroomStage.AddGround(world, runwayWidth: 12f, length: 200f);
        var gem = Mesh.FromConvexPoints("Gem", GemPoints());

        const float spacingX = 1.6f, spacingZ = 1.9f;
        // Centres the columns on x = 0: four looks give x0 = -3.2, and the fifth column, glass,
        // lands at +3.2.
        float x0 = -looks.Length * spacingX * 0.5f;
        for (int row = 0; row < meshNames.Length; row++)
        {
            var mesh = row < 5 ? Mesh.Primitive((MeshKind)row) : gem;
            float z = row * spacingZ;
            for (int column = 0; column <= looks.Length; column++)
            {
                // The last column is see-through; the others show one look each.
                bool glass = column == looks.Length;
                var look = glass ? MaterialLook.Glossy : looks[column];
                var colour = glass ? rowColours[row].WithAlpha(0.45f) : rowColours[row];
                // Each cell gets a material of its own, whose name also becomes the object's name.
                var material = new Material($"{meshNames[row]} {(glass ? "Glass" : look.ToString())}", colour, look);
                var go = world.CreateObject(material.name);
                float scale = mesh.kind is MeshKind.Capsule or MeshKind.Cylinder ? 0.55f : 1f;
                // Half the scaled height plus a gap of 0.3 keeps a mesh centred on its pivot clear
                // of the ground. One 2 high at scale 0.55 goes to y = 0.85.
                go.transform.position = new Vector3(x0 + column * spacingX, mesh.boundsSize.Y * scale * 0.5f + 0.3f, z);
                go.transform.localScale = new Vector3(scale);
                go.transform.rotation = MathEx.Euler(0f, 25f * column, 0f);
                var r = go.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.sharedMaterial = material;
                r.castShadow = 0.6f;
                // From 15 degrees per second in the front row to 45 in the last.
                go.AddComponent<Spinner>().degreesPerSecond = 15f + 6f * row;
            }
            Label(world, meshNames[row], new Vector3(x0 - 1.5f, 0.5f, z), 0.32f);
        }
        string[] columnNames = ["Matte", "Glossy", "Emissive", "Unlit", "Glass"];
        // The labels stand one row spacing behind the last row, at z = 11.4 against 9.5.
        for (int column = 0; column < columnNames.Length; column++)
            Label(world, columnNames[column], new Vector3(x0 + column * spacingX, 2.1f, meshNames.Length * spacingZ), 0.3f);

        AddSwordPicture(world);

        var cam = world.CreateObject("Showroom Camera");
        cam.tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.fogStart = 30f;
        camera.fogEnd = 110f;
        var orbit = cam.AddComponent<OrbitCamera>();
        // centred between the row names on the left and the glass column on the right, far enough for both
        orbit.focus = new Vector3((x0 - 1.5f + x0 + looks.Length * spacingX) * 0.5f, 0.2f, (meshNames.Length - 1) * spacingZ * 0.5f);
        orbit.distance = 24f;
        orbit.elevation = 42f;
        // With no speed the orbit angle stays 0, so the camera keeps looking from -Z towards +Z
        // and the columns read from left to right.
        orbit.speed = 0f;
    }

    static readonly Material blade = new("Sword Blade", Color.FromHex(0xD9E2EC), MaterialLook.Glossy);
    static readonly Material hilt = new("Sword Hilt", Color.FromHex(0x8D5A2B));
    static readonly Material guard = new("Sword Guard", Color.FromHex(0xF2B134), MaterialLook.Glossy);

    /// <summary>
    /// The template holds a function that builds the model in the world it is given. The lambda is
    /// static, so it captures nothing and reaches the materials through static fields.
    /// </summary>
    static readonly Template sword = new("Sword", static w =>
    {
        var root = w.CreateObject("Sword");
        // Tilts the whole model through its root, so the parts below can be placed along a plain
        // upright Y axis.
        root.transform.rotation = MathEx.Euler(0f, 0f, -40f);
        Part(w, root.transform, Mesh.box, blade, new Vector3(0, 0.75f, 0), new Vector3(0.12f, 1.1f, 0.03f));
        Part(w, root.transform, Mesh.box, guard, new Vector3(0, 0.17f, 0), new Vector3(0.42f, 0.07f, 0.08f));
        Part(w, root.transform, Mesh.cylinder, hilt, new Vector3(0, -0.05f, 0), new Vector3(0.07f, 0.18f, 0.07f));
        Part(w, root.transform, Mesh.sphere, guard, new Vector3(0, -0.27f, 0), new Vector3(0.11f));
        return root;
    });

    /// <summary>
    /// Position and scale are local to the parent, so the part follows the parent's tilt. The
    /// object takes its mesh's name.
    /// </summary>
    static void Part(World world, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = world.CreateObject(mesh.name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
    }

    // A shop-style card in the lower right: a rounded panel with a picture drawn from the sword's model.
    static void AddSwordPicture(World world)
    {
        // The picture is made from the template's prototype and then used below like any other
        // sprite.
        var picture = RenderScene.Of(world).CreateModelPicture("sword icon", sword.Prototype(world), 256);
        var canvas = world.CreateObject("Picture Canvas");
        canvas.AddComponent<Canvas>();
        var card = world.CreateObject("Card", canvas.transform);
        // Pinned to the lower right corner, with the offset of -40, 40 moving it inwards from both
        // edges.
        card.AddComponent<RectNode>().Pin(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(260f, 300f));
        var panel = card.AddComponent<Image>();
        panel.shape = ImageShape.RoundedRectangle;
        panel.cornerRadius = 36f;
        panel.color = new Color(0.12f, 0.14f, 0.2f, 0.85f);
        var icon = world.CreateObject("Icon", card.transform);
        // Pinned to the card's top centre and moved 20 down, while the caption is pinned to the
        // bottom centre; both follow the card.
        icon.AddComponent<RectNode>().Pin(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(220f, 220f));
        var image = icon.AddComponent<Image>();
        image.sprite = picture;
        image.preserveAspect = true;
        var caption = world.CreateObject("Caption", card.transform);
        caption.AddComponent<RectNode>().Pin(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(240f, 50f));
        var text = caption.AddComponent<Text>();
        text.text = "Sword";
        text.fontSize = 38f;
        text.bold = true;
    }

    static void Label(World world, string text, Vector3 position, float size)
    {
        var go = world.CreateObject("Label " + text);
        go.transform.position = position;
        var t = go.AddComponent<WorldText>();
        t.text = text;
        t.fontSize = size;
    }

    // A cut gem: an octagon girdle, a flat table on top and a point below.
    static Vector3[] GemPoints()
    {
        var points = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            points.Add(new Vector3(MathF.Cos(a) * 0.5f, 0.1f, MathF.Sin(a) * 0.5f));
            // 0.39 is close to pi / 8, half the 45 degree step, so each table corner sits midway
            // between two girdle corners. The table is narrower, radius 0.28 against 0.5, which
            // slants the facets between them.
            points.Add(new Vector3(MathF.Cos(a + 0.39f) * 0.28f, 0.35f, MathF.Sin(a + 0.39f) * 0.28f));
        }
        // The bottom tip brings the total to 17 points: eight girdle corners, eight table corners
        // and this one.
        points.Add(new Vector3(0, -0.5f, 0));
        return points.ToArray();
    }
}
