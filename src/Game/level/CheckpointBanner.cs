using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.camera;

namespace Bandwagon.Game.level;

/// <summary>
/// A checkpoint's banner fades out as the camera comes up to the arch: the camera trails the crowd high and behind,
/// so for a moment the banner would hang between it and the crowd and hide everyone. Far off it reads in full.
/// </summary>
public sealed class CheckpointBanner : Behaviour
{
    /// <summary>The banner's pieces and its word; the posts and the line on the ground stay as they are.</summary>
    public readonly List<MeshRenderer> parts = new();
    public WorldText? label;
    /// <summary>Metres between the camera and the arch where the fade starts, and where the banner is gone.</summary>
    public float fadeFrom = 15f, fadeTo = 9.5f;
    /// <summary>Half the arch's width: a camera further to the side than this (plus a margin) never looks through it.</summary>
    public float halfSpan = 5f;

    private float shown = 1f;

    protected override void LateUpdate()
    {
        var cam = CameraFollow.Instance;
        if (cam is null) return;
        float a = AlphaFor(transform.InverseTransformPoint(cam.transform.position));
        if (a == shown) return;
        shown = a;
        for (int i = 0; i < parts.Count; i++) parts[i].alpha = a;
        if (label is not null) label.alpha = a;
    }

    /// <summary>The banner's opacity for a camera at <paramref name="local"/> (the arch's frame: x across, z through it).</summary>
    public float AlphaFor(Vector3 local)
    {
        if (MathF.Abs(local.X) > halfSpan + 3f) return 1f;
        float d = MathF.Abs(local.Z);
        if (d >= fadeFrom) return 1f;
        if (d <= fadeTo) return 0f;
        float t = (d - fadeTo) / (fadeFrom - fadeTo);
        return t * t * (3f - 2f * t);
    }
}
