using System.Numerics;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// What a camera can see, for culling: the view's pyramid between the near and far planes, tested against
/// bounding spheres in the camera's own frame, and how many pixels of radius a sphere covers on screen (which
/// picks a mesh's level of detail). A plain value, made once per frame.
/// </summary>
public readonly struct ViewVolume
{
    readonly Matrix4x4 _view;
    readonly float _near, _far;
    // Unit normals of the four side planes in view space, each as (x or y factor, z factor).
    readonly float _sideX, _sideZX, _sideY, _sideZY;
    readonly float _pixelsPerMetreAtOne;

    /// <param name="view">World-to-view matrix (see <see cref="CameraMath.View"/>).</param>
    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height.</param>
    /// <param name="screenHeight">Height of the picture in pixels.</param>
    public ViewVolume(in Matrix4x4 view, float fieldOfView, float aspect, float near, float far, float screenHeight)
    {
        _view = view;
        _near = near;
        _far = far;
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float tanX = tanY * aspect;
        float nx = 1f / MathF.Sqrt(1f + tanX * tanX), ny = 1f / MathF.Sqrt(1f + tanY * tanY);
        _sideX = nx;
        _sideZX = tanX * nx;
        _sideY = ny;
        _sideZY = tanY * ny;
        _pixelsPerMetreAtOne = screenHeight / (2f * tanY);
    }

    public static ViewVolume Of(Camera camera, float aspect, float screenHeight) =>
        new(camera.viewMatrix, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane, screenHeight);

    /// <summary>
    /// True when some of the sphere (world centre, radius in metres) may be in view; then
    /// <paramref name="pixelRadius"/> is about how many pixels its radius spans on screen (a sphere round the
    /// camera counts as filling the screen).
    /// </summary>
    public bool Sees(Vector3 centre, float radius, out float pixelRadius)
    {
        var v = Vector3.Transform(centre, _view);
        pixelRadius = 0f;
        if (v.Z + radius < _near || v.Z - radius > _far) return false;
        // Distance outside each side plane: positive beyond it.
        if (v.X * _sideX - v.Z * _sideZX > radius || -v.X * _sideX - v.Z * _sideZX > radius) return false;
        if (v.Y * _sideY - v.Z * _sideZY > radius || -v.Y * _sideY - v.Z * _sideZY > radius) return false;
        pixelRadius = v.Z > radius ? radius * _pixelsPerMetreAtOne / v.Z : float.PositiveInfinity;
        return true;
    }

    /// <summary>The largest stretch a world matrix gives any direction: a mesh's bounding radius times this bounds it in the world.</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>The larger stretch a world matrix gives the X and Z directions: how wide it makes a shape round about Y.</summary>
    public static float MaxScaleAcrossY(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, z));
    }
}
