using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// The water is never quite still: its surface rises and falls a few centimetres, and the foam round every bank
/// and island swells and draws back, each rim a little out of step with the others.
/// </summary>
public sealed class WaterMotion : Behaviour
{
    public const float Bob = 0.05f;
    public const float Lap = 0.06f;

    private Transform? surface;
    private Vector3 surfaceRest;
    private readonly List<Transform> rims = new();
    private readonly List<Vector3> rimRest = new();

    public void AddRim(Transform rim)
    {
        rims.Add(rim);
        rimRest.Add(rim.localScale);
    }

    protected override void Start()
    {
        // the visible plane only: the drowning volume under it stays where it is
        surface = GetComponentInChildren<MeshRenderer>()?.transform;
        if (surface is not null) surfaceRest = surface.localPosition;
    }

    protected override void LateUpdate()
    {
        float t = (float)world.time.time;
        if (surface is not null) surface.localPosition = surfaceRest + new Vector3(0f, Bob * MathF.Sin(t * 0.9f), 0f);
        for (int i = 0; i < rims.Count; i++)
        {
            float s = 1f + Lap * MathF.Sin(t * 1.3f + i * 1.7f);
            var rest = rimRest[i];
            rims[i].localScale = new Vector3(rest.X * s, rest.Y, rest.Z * s);
        }
    }
}
