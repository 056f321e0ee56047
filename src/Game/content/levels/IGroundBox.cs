using System.Numerics;

namespace Bandwagon.Game.content.levels;

/// <summary>The values of a ground kind: the size of the box, centred on the placement, that the crowd runs on.</summary>
public interface IGroundBox
{
    Vector3 size { get; }
}
