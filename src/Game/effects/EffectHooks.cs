using System.Numerics;

namespace Bandwagon.Game.effects;

/// <summary>Where characters ask for a named effect at a point; the effect pool answers it once it is in the scene.</summary>
public static class EffectHooks
{
    public static Action<string, Vector3>? play;
}
