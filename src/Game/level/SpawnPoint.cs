using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;

namespace Bandwagon.Game.level;

/// <summary>A checkpoint volume: the first crowd member through it marks it reached.</summary>
public sealed class SpawnPoint : Behaviour
{
    public Level? level;
    public bool finded;

    protected override void OnTriggerEnter(Collider other)
    {
        if (finded || !other.CompareTag(aTags.Player)) return;
        finded = true;
        level?.spawnPonts.Add(this);
    }
}
