using System.Numerics;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.crowd;
using Bandwagon.Game.hazards;
using Bandwagon.Game.level;

namespace Bandwagon.Game.bot;

/// <summary>
/// What the bot sees of a level's jump pads and curve movers, and what a player does with it: run onto a pad
/// ahead, and stop short of a mover's sweep until it has just swung up out of the way with the crowd gathered,
/// then run through in one go. It reads only where things are.
/// </summary>
internal sealed class MoverSight
{
    /// <summary>The bot halts this far (metres along the path) before a mover's plane, and no closer.</summary>
    const float WaitFrom = 3.4f, WaitTo = 1.6f;
    /// <summary>A mover lower than this over the runway sweeps through people (a person's height plus its reach).</summary>
    const float LowHeight = 2.8f;
    /// <summary>Farther than this to the side of the runway a mover passes nobody.</summary>
    const float Beside = 5.6f;
    /// <summary>A mover that rose less than this ago (seconds) is just starting its high way back: time to go.</summary>
    const float JustRisen = 0.4f;
    /// <summary>The crowd is gathered when every follower is this close to the leader.</summary>
    const float Gathered = 6.5f;
    const float PadReach = 9f;

    private readonly List<MovementPath> movers = new();
    private readonly List<Jumper> pads = new();
    private bool[] low = [];
    private double[] roseAt = [];
    private Level? seen;
    private MovementPath? passing;

    private void Look(Level level)
    {
        if (level == seen) return;
        seen = level;
        passing = null;
        level.gameObject.GetComponentsInChildren(movers);
        level.gameObject.GetComponentsInChildren(pads);
        low = new bool[movers.Count];
        roseAt = new double[movers.Count];
        Array.Fill(roseAt, double.NegativeInfinity);
    }

    /// <summary>Whether the leader should stand still this frame to let a mover ahead pass.</summary>
    public bool MustWait(World world, Level level, PlayerController pc, PathCreator path, Vector3 at, float along)
    {
        Look(level);
        double now = world.time.time;
        bool wait = false;
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if (!m.IsAlive) continue;
            var p = m.transform.position;
            float mAlong = path.GetClosestDistanceAlongPath(new Vector3(p.X, at.Y, p.Z));
            var onPath = path.GetPointAtDistance(mAlong, EndOfPathInstruction.Stop);
            bool isLow = p.Y - onPath.Y < LowHeight && Vector2.Distance(new(p.X, p.Z), new(onPath.X, onPath.Z)) < Beside;
            if (low[i] && !isLow) roseAt[i] = now;
            low[i] = isLow;

            float ahead = mAlong - along;
            if (m == passing)
            {
                if (ahead < -Gathered) passing = null;
                continue;
            }
            if (ahead < WaitTo || ahead > WaitFrom) continue;
            if (!isLow && now - roseAt[i] < JustRisen && CrowdGathered(pc, at)) passing = m;
            else wait = true;
        }
        return wait;
    }

    /// <summary>A free jump pad just ahead along the path, to run onto.</summary>
    public Vector3? PadAhead(Level level, PathCreator path, Vector3 at, float along)
    {
        Look(level);
        for (int i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            if (!pad.IsAlive || pad.activated || pad._collider is not { enabled: true }) continue;
            var p = pad.transform.position;
            float ahead = path.GetClosestDistanceAlongPath(p) - along;
            if (ahead < -0.5f || ahead > PadReach) continue;
            if (Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)) > PadReach) continue;
            return p;
        }
        return null;
    }

    private static bool CrowdGathered(PlayerController pc, Vector3 at)
    {
        var friends = pc.friends;
        // in a crowd of hundreds a few are always held up somewhere (a fight at the back, a post): one in twenty may be;
        // and past the wedge the rows follow the leader's trail and come through behind, whatever the mover does
        int stragglers = friends.Count / 20, front = Math.Min(friends.Count, content.characters.Humanoid.WedgeSlots);
        for (int i = 0; i < front; i++)
        {
            var f = friends[i].transform.position;
            // a crowd of hundreds is gathered when each is about at its own place in the long column
            float reach = Gathered;
            if (i < pc.followingPoints.Count)
            {
                var s = pc.followingPoints[i].position;
                reach = MathF.Max(Gathered, Vector2.Distance(new(s.X, s.Z), new(at.X, at.Z)) + 1.5f);
            }
            if (Vector2.Distance(new(f.X, f.Z), new(at.X, at.Z)) > reach && --stragglers < 0) return false;
        }
        return true;
    }
}
