using System.Numerics;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.crowd;
using Bandwagon.Game.hazards;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Game.bot;

/// <summary>
/// How the bot keeps its crowd out of the damage zones, as a careful player does: it looks at the zones ahead (spike
/// beds, the blade's gantry, a burning fire, an open trap, a spore flower and the stretch its cloud drifts over),
/// and runs the crowd along the part of the runway they leave free, its whole width and its tail included.
/// </summary>
public sealed class HazardAvoidance
{
    /// <summary>How far ahead along the path the bot starts to make room for a zone.</summary>
    public const float LookAhead = 14f;
    /// <summary>Extra room kept between a zone and the crowd's edge.</summary>
    public const float Margin = 0.7f;
    /// <summary>How far before a zone the leader must already be in its free lane: the goal it steers for lies this far ahead.</summary>
    private const float HeadRoom = 4f;
    private const float Step = 0.25f;
    /// <summary>How far the chosen line moves sideways in one frame, metres: the bot eases over, it does not jump.</summary>
    private const float MaxSlide = 0.3f;
    private const float MaxOffset = 9f;

    private struct Zone
    {
        public Vector3 min, max;
        /// <summary>Where it lies across and along the path: lateral offsets and path distances it spans.</summary>
        public float lo, hi, alo, ahi;
    }

    private readonly List<Spikes> spikes = new();
    private readonly List<Pendulum> blades = new();
    private readonly List<FirePlace> fires = new();
    private readonly List<Trap> traps = new();
    private readonly List<Flower> flowers = new();
    private readonly List<Zone> zones = new();
    private Level? scanned;
    private float offset;

    /// <summary>The goal to steer for: the path point ahead, moved sideways onto the free part of the runway.</summary>
    public Vector3 Adjust(World world, PathCreator path, Vector3 leader, float along, float ahead, Vector3 goal)
    {
        Scan();
        Collect();
        Place(path);
        // on a bridge the crowd files in behind the leader; there is only one way across
        if (zones.Count == 0 || PlayerController.Instance is { onBridge: true })
        {
            offset = 0f;
            return goal;
        }
        int crowd = PlayerController.Instance?.friends.Count ?? 0;
        float half = CrowdHalfWidth(crowd) + Margin;
        float tail = 2f + (FormationRows(crowd) + 1) * 1.1f;
        float at = MathF.Min(ahead, path.length);
        var p = path.GetPointAtDistance(at, EndOfPathInstruction.Stop);
        var n = Normal(path, at);
        float left = Room(world, p, -n), right = Room(world, p, n);
        // where the ground is too narrow for the whole crowd, the path itself is the way
        float best = 0f, bestCost = float.MaxValue;
        for (float o = -MaxOffset; o <= MaxOffset; o += Step)
        {
            // stay on the runway where the ground lets the whole crowd run
            if (o - half < -left - 0.2f || o + half > right + 0.2f) continue;
            // past the zones the crowd drifts back to the middle of the way
            float cost = Danger(along, tail, o, half) + MathF.Abs(o - offset) * 0.6f + MathF.Abs(o) * 0.7f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = o;
            }
        }
        offset = MathF.Abs(best - offset) <= MaxSlide ? best : offset + MathF.Sign(best - offset) * MaxSlide;
        return goal + n * offset;
    }

    /// <summary>True when walking straight from <paramref name="from"/> to <paramref name="to"/> would cross a zone.</summary>
    public bool Crosses(Vector3 from, Vector3 to)
    {
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            for (int k = 0; k <= 8; k++)
            {
                var q = Vector3.Lerp(from, to, k / 8f);
                if (q.X > z.min.X - 0.4f && q.X < z.max.X + 0.4f && q.Z > z.min.Z - 0.4f && q.Z < z.max.Z + 0.4f) return true;
            }
        }
        return false;
    }

    private static Vector3 Normal(PathCreator path, float at)
    {
        var d = path.GetDirectionAtDistance(at, EndOfPathInstruction.Stop);
        d.Y = 0;
        d = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
        return new Vector3(d.Z, 0, -d.X);
    }

    /// <summary>Ground to one side of the path point, in metres, found by looking down in half-metre steps.</summary>
    private static float Room(World world, Vector3 p, Vector3 side)
    {
        float room = 0f;
        for (float d = 0.5f; d <= MaxOffset + 2f; d += 0.5f)
        {
            var q = p + side * d + new Vector3(0, 3f, 0);
            if (!world.physics.Raycast(q, -Vector3.UnitY, out var hit, 6f, hitTriggers: false) || hit.point.Y < p.Y - 1f) break;
            room = d;
        }
        return room;
    }

    /// <summary>
    /// What running <paramref name="o"/> metres off the path would cost: a zone the crowd is passing now (head to
    /// tail) weighs most, one coming up weighs more the nearer it is, so the crowd holds its lane past one zone and
    /// then crosses over for the next.
    /// </summary>
    private float Danger(float along, float tail, float o, float half)
    {
        float cost = 0f;
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            if (!(o + half > z.lo && o - half < z.hi)) continue;
            if (along >= z.alo - HeadRoom && along <= z.ahi + tail) cost += 1000f;
            else if (z.alo > along && z.alo - along < LookAhead) cost += 100f * (1f - (z.alo - along) / LookAhead) + 10f;
        }
        return cost;
    }

    /// <summary>Works out once a frame where each zone lies across and along the path.</summary>
    private void Place(PathCreator path)
    {
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            var centre = (z.min + z.max) * 0.5f;
            float za = path.GetClosestDistanceAlongPath(centre);
            var zp = path.GetPointAtDistance(za, EndOfPathInstruction.Stop);
            var zn = Normal(path, za);
            var d = new Vector3(-zn.Z, 0, zn.X); // along the path
            z.lo = z.alo = float.MaxValue;
            z.hi = z.ahi = float.MinValue;
            for (int c = 0; c < 4; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? z.min.X : z.max.X, zp.Y, (c & 2) == 0 ? z.min.Z : z.max.Z) - zp;
                float lat = Vector3.Dot(corner, zn), lon = Vector3.Dot(corner, d);
                z.lo = MathF.Min(z.lo, lat); z.hi = MathF.Max(z.hi, lat);
                z.alo = MathF.Min(z.alo, za + lon); z.ahi = MathF.Max(z.ahi, za + lon);
            }
            zones[i] = z;
        }
    }

    /// <summary>Reads the current level's hazards, once a level.</summary>
    public void Scan()
    {
        var level = SceneController.Instance?.currentLevel;
        if (level == scanned) return;
        scanned = level;
        offset = 0f;
        spikes.Clear(); blades.Clear(); fires.Clear(); traps.Clear(); flowers.Clear();
        if (level is null || !level.IsAlive) return;
        level.GetComponentsInChildren(spikes, true);
        level.GetComponentsInChildren(blades, true);
        level.GetComponentsInChildren(fires, true);
        level.GetComponentsInChildren(traps, true);
        level.GetComponentsInChildren(flowers, true);
    }

    private void Collect()
    {
        zones.Clear();
        for (int i = 0; i < spikes.Count; i++)
        {
            var s = spikes[i];
            // a blade's edge carries spikes' bleeding too; its whole gantry is counted below
            if (!s.IsAlive || !s.CompareTag(aTags.Spikes) || s._collider is null) continue;
            var b = s._collider.bounds;
            Add(b.min, b.max);
        }
        for (int i = 0; i < blades.Count; i++)
        {
            var g = blades[i];
            if (!g.IsAlive || g.transform.parent is not { } gantry) continue;
            AddBox(gantry, BladeTemplate.HalfSpan + 0.4f, 1.0f);
        }
        for (int i = 0; i < fires.Count; i++)
        {
            var f = fires[i];
            if (!f.IsAlive || f.fireCollider is not { enabled: true }) continue;
            var c = f.transform.position;
            Add(c - new Vector3(1.1f, 0, 1.1f), c + new Vector3(1.1f, 0, 1.1f));
        }
        for (int i = 0; i < traps.Count; i++)
        {
            var t = traps[i];
            // a shut trap harms no one any more
            if (!t.IsAlive || t._collider is not { enabled: true }) continue;
            var c = t.transform.position;
            Add(c - new Vector3(0.95f, 0, 0.95f), c + new Vector3(0.95f, 0, 0.95f));
        }
        for (int i = 0; i < flowers.Count; i++)
        {
            var f = flowers[i];
            if (!f.IsAlive) continue;
            var from = f.transform.position;
            var to = f.spores?.targetPosition is { } target ? target.transform.position : from;
            float r = SporeFlowerTemplate.CloudRadius + 0.6f;
            Add(Vector3.Min(from, to) - new Vector3(r, 0, r), Vector3.Max(from, to) + new Vector3(r, 0, r));
        }
    }

    private void AddBox(Engine.Scene.Transform t, float halfX, float halfZ)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int c = 0; c < 4; c++)
        {
            var p = t.TransformPoint(new Vector3((c & 1) == 0 ? -halfX : halfX, 0, (c & 2) == 0 ? -halfZ : halfZ));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Add(min, max);
    }

    private void Add(Vector3 min, Vector3 max) => zones.Add(new Zone { min = min, max = max });

    private static int FormationRows(int crowd)
    {
        int rows = 0;
        for (int i = 0; i < crowd; i++) rows = Math.Max(rows, RowOf(i) + 1);
        return rows;
    }

    private static int RowOf(int i)
    {
        // the formation's wedge: rows of 2, 3, 4 ... up to 7 abreast (see the leader's formation slots)
        int row = 0, first = 0, width = 2;
        while (i >= first + width)
        {
            first += width;
            row++;
            width = Math.Min(row + 2, 7);
        }
        return row;
    }

    private static float CrowdHalfWidth(int crowd)
    {
        float half = Humanoid.BodyRadius + 0.2f;
        for (int i = 0; i < crowd; i++) half = MathF.Max(half, MathF.Abs(Humanoid.FormationSlot(i).X) + Humanoid.BodyRadius + 0.2f);
        return half;
    }
}
