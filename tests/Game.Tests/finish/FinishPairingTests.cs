using Bandwagon.Game.finish;

namespace Bandwagon.Game.Tests.finish;

public class FinishPairingTests
{
    /// <summary>"e1>A0" is enemy 1 walking to friend 0, "L>e0" the leader walking to enemy 0.</summary>
    static string Show(FightSend s)
    {
        string crowd = s.crowd == FinishPairing.Leader ? "L" : "A" + s.crowd;
        return s.enemyWalks ? $"e{s.enemy}>{crowd}" : $"{crowd}>e{s.enemy}";
    }

    // friends, enemies (B a boss, G any other), the random draws in order, the walks in order
    public static TheoryData<int, string, string, string> Cases => new()
    {
        { 0, "GGG", "", "e0>L e1>L e2>L L>e0" },
        { 2, "GGGGG", "010", "L>e0 e0>A0 A0>e0 e1>A1 A1>e1 e2>A0 e3>A1 e4>A0" },
        { 5, "GG", "101", "L>e0 e0>A0 A0>e0 e1>A1 A1>e1 A2>e1 A3>e0 A4>e1" },
        { 2, "BG", "", "L>e0 e0>L L>e0 A0>e0 e1>A1 A1>e1" },
        { 3, "GBG", "", "L>e0 e0>A0 A0>e0 e1>L L>e0 A1>e0 e2>A2 A2>e2" },
        { 1, "B", "", "L>e0 e0>L L>e0 A0>e0" },
        { 0, "B", "", "e0>L L>e0" },
        { 3, "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void every_enemy_and_crowd_member_gets_an_opponent(int friends, string enemies, string draws, string expected)
    {
        var bosses = enemies.Select(c => c == 'B').ToList();
        var queue = new Queue<int>(draws.Select(c => c - '0'));
        var drawnBelow = new List<int>();
        var plan = new List<FightSend>();
        FinishPairing.Plan(friends, bosses, n => { drawnBelow.Add(n); return queue.Dequeue(); }, plan);
        Assert.Equal(expected, string.Join(" ", plan.Select(Show)));
        Assert.Empty(queue);
        // extra enemies draw among the friends, extra friends among the paired ones
        Assert.All(drawnBelow, n => Assert.Equal(Math.Min(friends, enemies.Length), n));
    }
}
