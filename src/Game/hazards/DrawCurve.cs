using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.hazards;

/// <summary>
/// A designer's aid with no effect on play: shows the cubic bezier curve through its four control points, dots
/// along it and the two control handles, so the shape can be seen while the points are placed. It draws only
/// while <see cref="drawInPlay"/> is on (developer mode).
/// </summary>
public sealed class DrawCurve : Behaviour
{
    /// <summary>Steps of the curve parameter between two drawn points.</summary>
    public const float Step = 0.05f;
    public const float LineWidth = 0.07f;

    /// <summary>Developer mode turns the aids on for the whole run.</summary>
    public static bool drawInPlay;

    public List<GameObject> points = new();
    public Vector3 gizmoPosition;
    public Material? lineMaterial;

    private GameObject? drawing;

    protected override void Start()
    {
        if (drawInPlay) OnDrawGizmos();
    }

    /// <summary>Lays the drawing out for the control points' current places (once when play starts in developer mode).</summary>
    public void OnDrawGizmos()
    {
        if (points.Count < 4) return;
        if (drawing is not null) world.DestroyImmediate(drawing);
        drawing = world.CreateObject("Curve drawing", transform);
        var material = lineMaterial ?? Material.defaultMaterial;
        Vector3 p0 = points[0].transform.position, p1 = points[1].transform.position;
        Vector3 p2 = points[2].transform.position, p3 = points[3].transform.position;
        var previous = p0;
        // t summed in single precision, as the editor does: 20 points, the last near 0.95
        for (float t = 0f; t < 1f; t += Step)
        {
            gizmoPosition = MovementPath.Bezier(p0, p1, p2, p3, t);
            Dot(gizmoPosition, material);
            if (t > 0f) Line(previous, gizmoPosition, material);
            previous = gizmoPosition;
        }
        Line(previous, p3, material);
        Line(p0, p1, material);
        Line(p2, p3, material);
    }

    private void Dot(Vector3 at, Material material) => Piece(Mesh.box, at, Quaternion.Identity, new Vector3(LineWidth * 2.5f), material);

    private void Line(Vector3 a, Vector3 b, Material material)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 1e-4f) return;
        Piece(Mesh.box, (a + b) / 2f, MathEx.LookRotation(d / length, MathF.Abs(d.Y) > 0.99f * length ? Vector3.UnitX : Vector3.UnitY),
            new Vector3(LineWidth, LineWidth, length), material);
    }

    private void Piece(Mesh mesh, Vector3 at, Quaternion rotation, Vector3 size, Material material)
    {
        var go = world.CreateObject("Line", drawing!.transform);
        go.transform.SetPositionAndRotation(at, rotation);
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
    }
}
