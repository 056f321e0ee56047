using System.Numerics;

namespace Bandwagon.Game.content.levels;

/// <summary>The values of a kind that is a box centred on its position (a runway, a bridge, a checkpoint's volume).</summary>
public sealed class BoxValues : IGroundBox
{
    public Vector3 size { get; init; }
}
