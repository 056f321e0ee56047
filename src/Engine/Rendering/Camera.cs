using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// Looks along its object's forward (+Z) axis. The screen shows the world's main camera
/// (<see cref="RenderScene.mainCamera"/>). The background is a vertical sky gradient, or a flat colour
/// when <see cref="skyGradient"/> is off; fog blends distant surfaces into the horizon colour.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Closest drawn distance in metres.</summary>
    public float nearClipPlane = 0.3f;
    /// <summary>Farthest drawn distance in metres.</summary>
    public float farClipPlane = 1000f;

    /// <summary>When true the background runs from <see cref="skyTopColor"/> at the top of the screen to <see cref="skyBottomColor"/> at the bottom.</summary>
    public bool skyGradient = true;
    public Color backgroundColor = Color.FromHex(0x2B2F3A);
    public Color skyTopColor = Color.FromHex(0x5FA8E8);
    public Color skyBottomColor = Color.FromHex(0xDDEBF5);

    /// <summary>Distance in metres where fog begins; fog is off when <see cref="fogEnd"/> is not beyond it.</summary>
    public float fogStart;
    /// <summary>Distance in metres where surfaces take the full fog colour.</summary>
    public float fogEnd;
    /// <summary>The fog colour; by default the sky's horizon colour, so the far runway melts into the sky.</summary>
    public Color? fogColor;

    public Color effectiveFogColor => fogColor ?? (skyGradient ? skyBottomColor : backgroundColor);

    /// <summary>The world's main camera, or null when none is enabled.</summary>
    public static Camera? Main(World world) => RenderScene.Of(world).mainCamera;

    /// <summary>World-to-view matrix (row vectors) from the camera's world position and rotation.</summary>
    public Matrix4x4 viewMatrix => CameraMath.View(transform.position, transform.rotation);

    /// <summary>Projection for a screen of the given width over height, GL clip space.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => CameraMath.Projection(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>Pixel position (x right, y down) of a world point on the world's screen, depth in metres in z (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => WorldToScreenPoint(worldPoint, world.input.screenSize);

    public Vector3 WorldToScreenPoint(Vector3 worldPoint, Vector2 screenSize)
    {
        var view = viewMatrix;
        var projection = ProjectionMatrix(screenSize.X / MathF.Max(screenSize.Y, 1f));
        return CameraMath.WorldToScreen(view, projection, worldPoint, screenSize);
    }

    /// <summary>The ray from the camera through a pixel of the world's screen (x right, y down).</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(pixel, world.input.screenSize);

    public Ray ScreenPointToRay(Vector2 pixel, Vector2 screenSize) =>
        CameraMath.ScreenToRay(transform.position, transform.rotation, fieldOfView, screenSize, pixel);

    protected internal override void OnEnable() => RenderScene.Of(world).Add(this);
    protected internal override void OnDisable() => RenderScene.Of(world).Remove(this);
    protected internal override void OnDestroy() => RenderScene.Of(world).Remove(this);
}
