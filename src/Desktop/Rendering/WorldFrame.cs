using System.Numerics;
using Raylib_cs;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world meets raylib. Meshes, matrices, camera and light stay
/// left-handed; the camera's view and projection (built by the engine, GL clip space) are loaded into rlgl as
/// they are. A left-handed view flips the apparent winding of every triangle, so while a 3D pass is open
/// rlgl culls front faces instead of back faces. Nothing else in the renderer knows about handedness.
/// NOTE: after changing this, open the "render basics" scene: the red box must sit on the right (+X) and
/// no face may show its inside.
/// </summary>
internal static class WorldFrame
{
    const int CullFront = 0, CullBack = 1;

    public static unsafe void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics' row-vector matrix has the same memory layout as GL's column-major one.
        var p = projection;
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var v = view;
        Rlgl.MultMatrixf((float*)&v);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// An engine world matrix in the layout raylib's mesh calls expect, carrying <paramref name="tint"/> in its
    /// bottom row (0 0 0 for any placement) for the lit shader: instances of one mesh in many colours draw in one call.
    /// </summary>
    public static Matrix4x4 ToDrawMatrix(in Matrix4x4 worldLeftHanded, Bandwagon.Engine.Rendering.Color tint)
    {
        var m = Matrix4x4.Transpose(worldLeftHanded);
        var (r, g, b, _) = tint.ToBytes();
        // the bytes the colour would have as a uniform, so a batched colour is exactly the colour it was
        m.M41 = r / 255f;
        m.M42 = g / 255f;
        m.M43 = b / 255f;
        return m;
    }
}
