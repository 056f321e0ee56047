using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.crowd;

/// <summary>The marker on the root of every weapon model: its number and its visible mesh.</summary>
public sealed class WeaponID : Behaviour
{
    public int id;
    public MeshRenderer? weaponMesh;
}
