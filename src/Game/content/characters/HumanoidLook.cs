using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Rendering;
using Bandwagon.Game.content;
using Bandwagon.Game.state;

namespace Bandwagon.Game.content.characters;

/// <summary>
/// How a humanoid is built and dressed: its height in metres, its build (1 for the crowd, more for broader
/// figures), its colours, the controller that animates it, the scale of the weapon in its hand and its body's layer.
/// </summary>
public sealed record HumanoidLook(float height, float bulk, Material shirt, Material skin, Material pants, Material? hair,
    AnimatorController? controller = null, float weaponScale = 1f, int layer = PhysicsLayers.Character)
{
    public static HumanoidLook Crowd(Material shirt, Material skin) => new(Humanoid.Height, 1f, shirt, skin, Palette.Pants, Palette.Hair);
}
