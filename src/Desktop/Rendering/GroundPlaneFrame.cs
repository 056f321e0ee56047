using System.Diagnostics;
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// The least a lit 3D frame costs on this GL: the camera looks straight down at one matte ground plane that fills
/// the window, shaded by the game's own lit program with its sun, ambient and fog, and nothing else is drawn. Timed
/// in the bench's window beside the render floor (clear and present only), so a scene's figure can be read against
/// both: what the GL costs at best, and what any frame that lights every pixel must pay.
/// </summary>
internal static class GroundPlaneFrame
{
    static readonly Color Grass = Color.FromHex(0x7DBE6A);

    /// <summary>Draws <paramref name="frames"/> such frames and returns the mean wall time of the last three quarters, in stopwatch ticks.</summary>
    public static double Measure(int frames, int width, int height)
    {
        using var lit = new LitShader();
        using var meshes = new GpuMeshes();
        var eye = new Vector3(0f, 10f, 0f);
        // pitched 90 degrees: forward is straight down
        var view = CameraMath.View(eye, MathEx.Euler(90f, 0f, 0f));
        var projection = CameraMath.Projection(55f, width / (float)Math.Max(height, 1), 0.3f, 1000f);
        var world = Matrix4x4.CreateScale(400f, 1f, 400f);
        var matrices = new[] { WorldFrame.ToDrawMatrix(world, Grass) };
        var mesh = meshes.Get(Mesh.plane);
        long ticks = 0;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(30, 32, 40, 255));
            lit.SetScene(Light.defaultDirection, new Vector3(0.72f), new Vector3(0.42f, 0.45f, 0.52f), eye, new Vector3(0.87f, 0.92f, 0.96f), new Vector2(45f, 110f));
            WorldFrame.Begin(view, projection);
            lit.SetSurface(Raylib_cs.Color.White, MaterialLook.Matte);
            DrawMeshInstanced(mesh, lit.material, matrices, 1);
            WorldFrame.End();
            EndDrawing();
            // the first quarter only settles the swap chain
            if (i >= frames / 4) ticks += Stopwatch.GetTimestamp() - start;
        }
        return ticks / (double)(frames - frames / 4);
    }
}
