using System.Numerics;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// Camera matrices in the engine's left-handed frame, in System.Numerics' row-vector order
/// (clip = world * view * projection). The projection maps view-space depth near..far to -1..1 with
/// w = depth, the clip space OpenGL expects, so the desktop renderer can hand these matrices over as they are.
/// Screen points are in pixels with the origin at the top left and y going down, like the pointer.
/// </summary>
public static class CameraMath
{
    /// <summary>World-to-view: the inverse of the camera's placement (scale is ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var placement = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(placement, out var view);
        return view;
    }

    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height.</param>
    public static Matrix4x4 Projection(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return m;
    }

    /// <summary>
    /// Pixel position of a world point (x right, y down) and its depth along the view direction in metres in z;
    /// depth is negative for points behind the camera.
    /// </summary>
    public static Vector3 WorldToScreen(in Matrix4x4 view, in Matrix4x4 projection, Vector3 world, Vector2 screenSize)
    {
        var v = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(v, 1f), projection);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * screenSize.X;
        float y = (0.5f - clip.Y / w * 0.5f) * screenSize.Y;
        return new Vector3(x, y, v.Z);
    }

    /// <summary>The ray from the camera through a pixel (x right, y down).</summary>
    public static Ray ScreenToRay(Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView, Vector2 screenSize, Vector2 pixel)
    {
        float aspect = screenSize.X / MathF.Max(screenSize.Y, 1f);
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float nx = pixel.X / MathF.Max(screenSize.X, 1f) * 2f - 1f;
        float ny = 1f - pixel.Y / MathF.Max(screenSize.Y, 1f) * 2f;
        var local = new Vector3(nx * tan * aspect, ny * tan, 1f);
        return new Ray(cameraPosition, Vector3.Transform(local, cameraRotation));
    }
}
