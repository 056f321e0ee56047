using System.Numerics;

namespace Bandwagon.Game.crowd;

/// <summary>
/// The ground the leader has run over, as points a fixed step apart, newest last: a crowd filing over a bridge walks
/// this line rather than straight at the leader, so its long tail comes round a bend and onto the deck instead of
/// cutting across the water. Made once for the longest file a crowd can make; recording and reading allocate nothing.
/// </summary>
public sealed class LeaderTrail
{
    /// <summary>Metres between two recorded points.</summary>
    public const float Step = 0.5f;

    private readonly Vector3[] points;
    private int newest;
    private int count;

    /// <summary>A trail that reaches at least <paramref name="metres"/> behind the leader.</summary>
    public LeaderTrail(float metres) => points = new Vector3[(int)MathF.Ceiling(metres / Step) + 2];

    /// <summary>How far back the trail reaches, metres.</summary>
    public float Reach => (points.Length - 1) * Step;

    /// <summary>Metres the leader has run along the trail since it was last started.</summary>
    public float travelled { get; private set; }

    /// <summary>
    /// Starts the trail at <paramref name="at"/> as if the leader had come straight along <paramref name="heading"/>,
    /// so the crowd behind a fresh start already has a line to file along.
    /// </summary>
    public void Restart(Vector3 at, Vector3 heading)
    {
        var back = Flat(heading);
        back = back.LengthSquared() > 1e-8f ? -Vector3.Normalize(back) : -Vector3.UnitZ;
        at.Y = 0f;
        count = points.Length;
        newest = points.Length - 1;
        for (int k = 0; k < points.Length; k++) points[newest - k] = at + back * (k * Step);
        travelled = 0f;
    }

    /// <summary>Records the leader at <paramref name="at"/>, a point for every step he has come since the last.</summary>
    public void Follow(Vector3 at)
    {
        at.Y = 0f;
        if (count == 0)
        {
            Restart(at, Vector3.UnitZ);
            return;
        }
        var last = points[newest];
        var d = at - last;
        float length = d.Length();
        if (length < Step) return;
        var u = d / length;
        // a teleport (a checkpoint, a jump far along) starts a straight trail rather than thousands of steps
        if (length > Reach)
        {
            Restart(at, u);
            return;
        }
        while (length >= Step)
        {
            last += u * Step;
            newest = (newest + 1) % points.Length;
            points[newest] = last;
            if (count < points.Length) count++;
            length -= Step;
            travelled += Step;
        }
    }

    /// <summary>
    /// The point <paramref name="metres"/> behind the leader at <paramref name="leader"/> along the trail, and the
    /// way the trail runs there (toward the leader). Past its far end the trail's last point.
    /// </summary>
    public (Vector3 point, Vector3 forward) Behind(Vector3 leader, float metres)
    {
        leader.Y = 0f;
        if (count == 0) return (leader, Vector3.UnitZ);
        var head = points[newest];
        float first = Vector3.Distance(leader, head);
        if (metres <= first || count == 1)
        {
            var f = first > 1e-6f ? (leader - head) / first : Ahead(0);
            return (first > 1e-6f ? leader - f * MathF.Min(metres, first) : head, f);
        }
        float k = (metres - first) / Step;
        int whole = (int)k;
        if (whole >= count - 1) return (At(count - 1), Ahead(count - 2));
        var near = At(whole);
        var far = At(whole + 1);
        return (Vector3.Lerp(near, far, k - whole), Ahead(whole));
    }

    private Vector3 At(int back) => points[(newest - back + points.Length) % points.Length];

    /// <summary>The way from the point <paramref name="back"/> + 1 steps back to the one <paramref name="back"/> steps back.</summary>
    private Vector3 Ahead(int back)
    {
        if (back < 0 || back + 1 >= count) return Vector3.UnitZ;
        var d = At(back) - At(back + 1);
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
