using System.Numerics;

namespace Bandwagon.Game.crowd;

/// <summary>
/// Keeps crowd members from walking through each other: a friend's step towards its slot is nudged off any
/// neighbour closer than <see cref="minDistance"/>. Only the friend moves; the leader is a fixed obstacle, so the
/// crowd never shoves it off course, and the slots and the walk to them stay as they are. Neighbours are found in a
/// grid of cells one <see cref="minDistance"/> wide, so the cost grows with the crowd, not with its square; nothing is
/// allocated once the arrays have grown to the crowd's size.
/// </summary>
public sealed class CrowdSeparation
{
    /// <summary>Centres closer than this on the ground are pushed apart: two bodies' widths.</summary>
    public float minDistance = 0.7f;
    /// <summary>How much of the overlap with another friend one step takes away (the other friend takes its share too).</summary>
    public float share = 0.5f;

    // Buckets of cells: at least 512, and twice the crowd once it outgrows that, so a chain stays a few entries long
    // (with a fixed count every chain grew with the crowd, and each step's cost with its square).
    const int MinBuckets = 512;
    const int Empty = -1;
    int[] head = new int[MinBuckets];
    int[] next = new int[64];
    Vector2[] points = new Vector2[64];
    int count;

    /// <summary>
    /// Starts a step: <paramref name="leader"/> is entry 0; <see cref="Add"/> the friends after it, in crowd order.
    /// <paramref name="members"/> is about how many there will be in all (the buckets grow only when the crowd does).
    /// </summary>
    public void Begin(Vector3 leader, int members = 0)
    {
        if (members * 2 > head.Length) head = new int[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)members * 2)];
        Array.Fill(head, Empty);
        count = 0;
        Add(leader);
    }

    /// <summary>Records a crowd member's position for this step; returns its entry.</summary>
    public int Add(Vector3 position)
    {
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref next, count * 2);
        }
        var p = new Vector2(position.X, position.Z);
        points[count] = p;
        int b = Bucket(Cell(p.X), Cell(p.Y));
        next[count] = head[b];
        head[b] = count;
        return count++;
    }

    /// <summary>
    /// Where entry <paramref name="self"/> should step instead of <paramref name="proposed"/>: pushed out of every
    /// neighbour's reach (the leader's fully, another friend's by its share), never further than <paramref name="maxPush"/>.
    /// </summary>
    public Vector3 Adjust(int self, Vector3 proposed, float maxPush)
    {
        var p = new Vector2(proposed.X, proposed.Z);
        var push = Vector2.Zero;
        int cx = Cell(p.X), cz = Cell(p.Y);
        float min = minDistance, minSq = min * min;
        Span<int> seen = stackalloc int[9];
        int scanned = 0;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                // two of the nine cells may share a bucket: its members are counted once, not pushed twice as hard
                int bucket = Bucket(cx + dx, cz + dz);
                if (seen[..scanned].Contains(bucket)) continue;
                seen[scanned++] = bucket;
                for (int j = head[bucket]; j != Empty; j = next[j])
                {
                    if (j == self) continue;
                    var d = p - points[j];
                    float sq = d.LengthSquared();
                    if (sq >= minSq) continue;
                    float dist = MathF.Sqrt(sq);
                    // exactly on top of each other: part them sideways by their entries, the same way every time
                    var away = dist > 1e-5f ? d / dist : new Vector2(self < j ? -1f : 1f, 0f);
                    push += away * ((min - dist) * (j == 0 ? 1f : share));
                }
            }
        float len = push.Length();
        if (len <= 0f) return proposed;
        if (len > maxPush) push *= maxPush / len;
        points[self] = p + push;
        return new Vector3(proposed.X + push.X, proposed.Y, proposed.Z + push.Y);
    }

    int Cell(float v) => (int)MathF.Floor(v / minDistance);

    int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) % (uint)head.Length);
}
