using System.Numerics;
using Bandwagon.Game.crowd;

namespace Bandwagon.Game.Tests.crowd;

public class LeaderTrailTests
{
    [Theory]
    // metres behind the leader, where the trail is there and which way it runs
    [InlineData(0f, 4f, 0f, 10f, 1f, 0f)]     // at the leader
    [InlineData(3f, 1f, 0f, 10f, 1f, 0f)]     // along the last leg, which runs along +x
    [InlineData(3.9f, 0.1f, 0f, 10f, 1f, 0f)] // just before the corner
    [InlineData(7f, 0f, 0f, 7f, 0f, 1f)]      // round the corner, on the first leg, which runs along +z
    [InlineData(20f, 0f, 0f, -6f, 0f, 1f)]    // before the start: the straight line he is taken to have come along
    [InlineData(999f, 0f, 0f, -12f, 0f, 1f)]  // past its far end (26 m back, as made for 25 m): the last point it holds
    public void the_trail_is_the_way_the_leader_came_round_a_corner(float behind, float x, float y, float z, float fx, float fz)
    {
        var trail = new LeaderTrail(25f);
        trail.Restart(Vector3.Zero, Vector3.UnitZ);
        for (float s = 0f; s <= 10f; s += 0.1f) trail.Follow(new Vector3(0, 0.3f, s));
        for (float s = 0f; s <= 4f; s += 0.1f) trail.Follow(new Vector3(s, 0, 10f));
        var (point, forward) = trail.Behind(new Vector3(4f, 0, 10f), behind);
        Assert.Equal(new Vector3(x, y, z), point, new Tolerance(0.15f));
        Assert.Equal(new Vector3(fx, 0, fz), forward, new Tolerance(0.05f));
        Assert.Equal(14f, trail.travelled, 0.6f);
    }

    [Fact]
    public void a_jump_farther_than_the_trail_reaches_starts_it_again_as_a_straight_line_behind()
    {
        var trail = new LeaderTrail(20f);
        trail.Restart(Vector3.Zero, Vector3.UnitZ);
        trail.Follow(new Vector3(100f, 0, 0));
        var (point, forward) = trail.Behind(new Vector3(100f, 0, 0), 5f);
        Assert.Equal(new Vector3(95f, 0, 0), point, new Tolerance(0.01f));
        Assert.Equal(Vector3.UnitX, forward, new Tolerance(0.01f));
        Assert.Equal(0f, trail.travelled);
    }

    sealed class Tolerance(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;
        public int GetHashCode(Vector3 v) => 0;
    }
}
