using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.camera;

namespace Bandwagon.Game.finish;

/// <summary>
/// The finish arch fades away once the camera turns to frame the final fight, so its posts and banner never stand
/// between the camera and the fighters; the next attempt builds the level afresh with the arch whole.
/// </summary>
public sealed class ArchFade : Behaviour
{
    /// <summary>Seconds the arch takes to fade out.</summary>
    public float fadeSeconds = 0.6f;

    private readonly List<MeshRenderer> parts = new();
    private float alpha = 1f;

    protected override void Start() => GetComponentsInChildren(parts, true);

    protected override void LateUpdate()
    {
        if (alpha <= 0f || CameraFollow.Instance is not { bossFight: true }) return;
        alpha = MathF.Max(0f, alpha - world.time.deltaTime / fadeSeconds);
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].alpha = alpha;
            if (alpha <= 0f) parts[i].enabled = false;
        }
    }
}
