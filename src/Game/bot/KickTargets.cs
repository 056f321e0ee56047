using System.Numerics;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.hazards;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Game.bot;

/// <summary>
/// What a player goes out of the way for besides friends: barrels and crates still waiting to be kicked, rocks not
/// yet burst and a mushroom not yet eaten. The bot looks over a level once when it appears and then only asks each
/// object whether it is still there to take.
/// </summary>
public sealed class KickTargets
{
    private readonly List<ThowObject> kickables = new();
    private readonly List<ExploreRock> rocks = new();
    private readonly List<EasterEgg> mushrooms = new();
    private Level? seen;

    /// <summary>The nearest object within <paramref name="reach"/> of <paramref name="at"/> that is not behind along the path.</summary>
    public Vector3? Nearest(Level level, PathCreator path, Vector3 at, float along, float reach)
    {
        if (seen != level)
        {
            seen = level;
            level.GetComponentsInChildren(kickables);
            level.GetComponentsInChildren(rocks);
            level.GetComponentsInChildren(mushrooms);
        }
        Vector3? best = null;
        float bestDist = reach;
        for (int i = 0; i < kickables.Count; i++)
        {
            var k = kickables[i];
            // once kicked it is loose and no longer waits for the crowd
            if (k.IsAlive && k.CompareTag(aTags.Interactive)) Consider(k.transform.position, path, at, along, ref best, ref bestDist);
        }
        for (int i = 0; i < rocks.Count; i++)
            if (rocks[i].IsAlive && rocks[i]._collider is { enabled: true }) Consider(rocks[i].transform.position, path, at, along, ref best, ref bestDist);
        for (int i = 0; i < mushrooms.Count; i++)
            if (mushrooms[i].IsAlive && mushrooms[i].thisCollider is { enabled: true }) Consider(mushrooms[i].transform.position, path, at, along, ref best, ref bestDist);
        return best;
    }

    private static void Consider(Vector3 p, PathCreator path, Vector3 at, float along, ref Vector3? best, ref float bestDist)
    {
        float d = Vector3.Distance(new Vector3(p.X, at.Y, p.Z), at);
        if (d >= bestDist) return;
        if (path.GetClosestDistanceAlongPath(p) < along - 0.5f) return;
        best = p;
        bestDist = d;
    }
}
