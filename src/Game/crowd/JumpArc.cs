using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.camera;

namespace Bandwagon.Game.crowd;

/// <summary>
/// The glowing dots over a jump pad's flight. A dot that comes closer to the game camera than
/// <see cref="nearCamera"/> is not drawn: after a landing the trailing camera passes right by the top of the arc,
/// where the dots would swell into blobs across the picture.
/// </summary>
public sealed class JumpArc : Behaviour
{
    public readonly List<MeshRenderer> dots = new();
    /// <summary>Metres from the camera inside which a dot is left out.</summary>
    public float nearCamera = 7f;
    /// <summary>Set while the crowd flies: the dots showed the flight before it, and on it they would sit on the bodies as glowing blobs.</summary>
    public bool crowdInFlight;

    protected override void LateUpdate()
    {
        if (CameraFollow.Instance is not { } cam || !cam.IsAlive) return;
        var eye = cam.transform.position;
        float near = nearCamera * nearCamera;
        for (int i = 0; i < dots.Count; i++)
        {
            bool show = !crowdInFlight && Vector3.DistanceSquared(dots[i].transform.position, eye) > near;
            if (dots[i].enabled != show) dots[i].enabled = show;
        }
    }
}
