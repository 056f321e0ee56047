using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.hazards;

/// <summary>The spore flower's head: its puff animation calls <see cref="Puff"/>, and the head squeezes and springs back as it blows the cloud out.</summary>
public sealed class FlowerBloom : Behaviour
{
    public Transform? head;

    /// <summary>Animation event of the puff.</summary>
    public void Puff()
    {
        if (head is null) return;
        world.tweens.PunchScale(head, new Vector3(0.35f, -0.3f, 0.35f), 0.6f, 4, 0.6f);
    }
}
