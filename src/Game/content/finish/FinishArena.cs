using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.finish;

/// <summary>
/// The end of every level: a chequered finish line under a gate with a "FINISH" banner, and past it the stage of the
/// final fight, a sand arena with a painted ring and pennants at its corners. Two camera points go with it: one high
/// behind the line, framing both sides as they close in, and one in front of the stage looking back at the winners.
/// Local frame: the line's middle at the origin on the ground, the runway arriving from -z.
/// </summary>
public static class FinishArena
{
    public static readonly Material Sand = new("arena sand", Color.FromHex(0xE8C98A));
    public static readonly Material SandDark = new("arena sand dark", Color.FromHex(0xD2AE6C));
    public static readonly Material Ring = new("arena ring", Color.FromHex(0xFFF4DA));
    public static readonly Material Chequer = new("chequer", Color.FromHex(0x23263A));
    public static readonly Material PostRed = new("gate red", Color.FromHex(0xE8423F), MaterialLook.Glossy);
    public static readonly Material Banner = new("gate banner", Color.FromHex(0xFFD23F), MaterialLook.Glossy);

    /// <summary>Width of the line and the stage, metres.</summary>
    public const float Width = 14f;
    /// <summary>How far the stage runs past the line, metres.</summary>
    public const float StageLength = 24f;
    /// <summary>The stage's top sits this far above the runway's, so the two surfaces never flicker into each other.</summary>
    public const float StageLift = 0.03f;
    /// <summary>The middle of the painted ring, measured from the line: where the final fight is meant to happen.</summary>
    public const float FightDistance = 11f;
    /// <summary>The nearest the enemies may stand to the line, metres.</summary>
    public const float StageStart = 5f;

    /// <summary>
    /// The gate's height, metres: tall, so that from the camera point behind the line the banner stands above the
    /// fight instead of in front of it (and it fades once the camera frames the fight, see <see cref="Bandwagon.Game.finish.ArchFade"/>).
    /// </summary>
    public const float GateHeight = 13f;

    /// <summary>The finish volume's size across the runway, its height and its depth.</summary>
    public static readonly Vector3 LineVolume = new(Width, 3f, 1.5f);
    /// <summary>
    /// The camera point while both sides close in, in the arena's frame: high and well back on the runway's line, so
    /// on a portrait screen the whole fight (the crowd's last rows at the line included) sits between the HUD's level
    /// bar and the power scale, large enough to read.
    /// </summary>
    public static readonly Vector3 CameraApproach = new(0f, 16f, -17f);
    /// <summary>
    /// The camera point after a win: on the runway side like the approach and a little lower, so it eases in toward
    /// the dancers (who turn to it) while forty of them still fit across a portrait screen.
    /// </summary>
    public static readonly Vector3 CameraWin = new(0f, 12f, -17f);

    /// <summary>
    /// A camera point for a crowd that stands <paramref name="depth"/> metres deeper than forty do (a crowd of hundreds
    /// stands in rows behind its front): the point draws back by that much and rises with it, so the rows stay whole on
    /// screen between the HUD and the power scale while the front stays as large as it can (the camera aims that much
    /// farther back too, see <see cref="LookBackFor"/>). With no depth, the point.
    /// </summary>
    public static Vector3 CameraFor(Vector3 point, float depth) => point + new Vector3(0f, 1.4f, -0.8f) * MathF.Max(0f, depth);

    /// <summary>How far back along the runway the camera's aim moves for rows that deep: to the middle of the whole crowd.</summary>
    public static float LookBackFor(float depth) => 0.75f * MathF.Max(0f, depth);

    /// <summary>The arena's pieces under <paramref name="root"/>; returns the two camera points and the gate (which fades, so it is not merged).</summary>
    public static (GameObject approach, GameObject win, GameObject gate) Dress(World w, Transform root) => Dress(w, root, Sand, SandDark);

    /// <summary>The arena with its stage floored in <paramref name="floor"/> and rimmed in <paramref name="rim"/> (a level's own ground).</summary>
    public static (GameObject approach, GameObject win, GameObject gate) Dress(World w, Transform root, Material floor, Material rim)
    {
        Stage(w, root, floor, rim);
        Line(w, root);
        var gate = Gate(w, root);
        var approach = w.CreateObject("CameraTarget", root);
        approach.transform.localPosition = CameraApproach;
        var win = w.CreateObject("CameraTarget_2", root);
        win.transform.localPosition = CameraWin;
        return (approach, win, gate);
    }

    private static void Stage(World w, Transform root, Material floor, Material rim)
    {
        var stage = w.CreateObject("Stage", root);
        stage.transform.localPosition = new Vector3(0f, -0.5f + StageLift, StageLength / 2f);
        stage.AddComponent<BoxCollider>().size = new Vector3(Width, 1f, StageLength);
        var t = stage.transform;
        MeshPart.Add(w, t, Mesh.box, Palette.Dirt, new(0f, -0.08f, 0f), new(Width, 0.84f, StageLength));
        MeshPart.Add(w, t, Mesh.box, floor, new(0f, 0.42f, 0f), new(Width, 0.16f, StageLength));
        // a darker rim along the edges, so the stage reads as a raised arena
        foreach (float side in new[] { -1f, 1f })
            MeshPart.Add(w, t, Mesh.box, rim, new(side * (Width / 2f - 0.3f), 0.52f, 0f), new(0.6f, 0.05f, StageLength));
        MeshPart.Add(w, t, Mesh.box, rim, new(0f, 0.52f, StageLength / 2f - 0.3f), new(Width, 0.05f, 0.6f));
        float ringZ = FightDistance - StageLength / 2f - 3f;
        MeshPart.Add(w, t, Mesh.cylinder, Ring, new(0f, 0.505f, ringZ), new(11f, 0.005f, 11f));
        MeshPart.Add(w, t, Mesh.cylinder, floor, new(0f, 0.51f, ringZ), new(10.2f, 0.005f, 10.2f));
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                Pennant(w, t, new Vector3(x * (Width / 2f - 0.5f), 0.5f, z * (StageLength / 2f - 0.5f)), x);
    }

    private static void Pennant(World w, Transform parent, Vector3 at, float side)
    {
        var pole = w.CreateObject("Pennant", parent);
        pole.transform.localPosition = at;
        MeshPart.Add(w, pole.transform, Mesh.cylinder, Palette.White, new(0f, 1.5f, 0f), new(0.12f, 1.5f, 0.12f)).castShadow = 0.5f;
        MeshPart.Add(w, pole.transform, Mesh.box, side < 0 ? PostRed : Banner, new(-side * 0.45f, 2.6f, 0f), new(0.9f, 0.55f, 0.04f));
    }

    /// <summary>Two rows of black and white tiles across the runway.</summary>
    private static void Line(World w, Transform root)
    {
        var line = w.CreateObject("FinishLine", root);
        int tiles = 14;
        float size = Width / tiles;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < tiles; i++)
            {
                var m = (i + row) % 2 == 0 ? Chequer : Palette.White;
                MeshPart.Add(w, line.transform, Mesh.box, m, new(-Width / 2f + (i + 0.5f) * size, StageLift + 0.012f, (row - 0.5f) * size), new(size, 0.02f, size));
            }
    }

    /// <summary>
    /// "FINISH" in red block letters on the banner's face toward the runway, each letter a few bars (a screen-facing
    /// text would float over the fight in front of the camera).
    /// </summary>
    private static void Letters(World w, Transform gate, Vector3 centre, float height)
    {
        var word = w.CreateObject("FinishLetters", gate);
        word.transform.localPosition = centre;
        var t = word.transform;
        float u = height / 5f, bar = u * 0.95f, depth = 0.06f;
        float advance = 4f * u;
        float x = -(6f * advance - u) / 2f;
        // Bars in a 3 × 5 grid: (column, row, width, height), rows counted from the bottom; the N's diagonal apart.
        void Bar(float cx, float col, float row, float wCells, float hCells, float turn = 0f)
        {
            var r = MeshPart.Add(w, t, Mesh.box, PostRed,
                new(cx + (col + wCells / 2f) * u, (row + hCells / 2f) * u - height / 2f, 0f),
                new(wCells * u - (u - bar), hCells * u - (u - bar), depth));
            if (turn != 0f) r.transform.localRotation = MathEx.Euler(0, 0, turn);
        }
        foreach (char c in "FINISH")
        {
            switch (c)
            {
                case 'F': Bar(x, 0, 0, 1, 5); Bar(x, 1, 4, 2, 1); Bar(x, 1, 2, 1.5f, 1); break;
                case 'I': Bar(x, 1, 0, 1, 5); Bar(x, 0, 4, 3, 1); Bar(x, 0, 0, 3, 1); break;
                case 'N': Bar(x, 0, 0, 1, 5); Bar(x, 2, 0, 1, 5); Bar(x, 0.9f, 0.4f, 1.2f, 4.2f, 28f); break;
                case 'S': Bar(x, 0, 4, 3, 1); Bar(x, 0, 2, 3, 1); Bar(x, 0, 0, 3, 1); Bar(x, 0, 3, 1, 1); Bar(x, 2, 1, 1, 1); break;
                case 'H': Bar(x, 0, 0, 1, 5); Bar(x, 2, 0, 1, 5); Bar(x, 1, 2, 1, 1); break;
            }
            x += advance;
        }
    }

    /// <summary>Red posts either side and a chequered yellow banner across the top that says FINISH.</summary>
    private static GameObject Gate(World w, Transform root)
    {
        var gate = w.CreateObject("Gate", root);
        gate.AddComponent<Bandwagon.Game.finish.ArchFade>();
        var t = gate.transform;
        float x = Width / 2f - 0.4f, h = GateHeight;
        foreach (float side in new[] { -1f, 1f })
        {
            MeshPart.Add(w, t, Mesh.cylinder, PostRed, new(side * x, h / 2f, 0f), new(0.45f, h / 2f, 0.45f)).castShadow = 0.6f;
            MeshPart.Add(w, t, Mesh.sphere, Banner, new(side * x, h + 0.1f, 0f), new(0.6f, 0.6f, 0.6f));
        }
        MeshPart.Add(w, t, Mesh.box, Banner, new(0f, h - 0.6f, 0f), new(2f * x, 1.3f, 0.25f));
        int squares = 16;
        float s = 2f * x / squares;
        for (int i = 0; i < squares; i++)
        {
            var m = i % 2 == 0 ? Chequer : Palette.White;
            MeshPart.Add(w, t, Mesh.box, m, new(-x + (i + 0.5f) * s, h + 0.13f, 0f), new(s, 0.26f, 0.27f));
            MeshPart.Add(w, t, Mesh.box, i % 2 == 0 ? Palette.White : Chequer, new(-x + (i + 0.5f) * s, h - 1.35f, 0f), new(s, 0.2f, 0.27f));
        }
        Letters(w, t, new Vector3(0f, h - 0.6f, -0.14f), 0.9f);
        // the posts' pennants, so the tall arch reads as a finish from afar
        foreach (float side in new[] { -1f, 1f })
            MeshPart.Add(w, t, Mesh.box, side < 0 ? Banner : PostRed, new(side * (x + 0.7f), h * 0.55f, 0f), new(1f, 0.6f, 0.05f));
        return gate;
    }
}
