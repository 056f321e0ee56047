using Bandwagon.Game.finish;

namespace Bandwagon.Game.Tests.finish;

public class FightRuleTests
{
    // friends start, friends, enemies start, bosses, others, bonus -> crowd wins
    public static TheoryData<int, int, int, int, int, int, bool> Outcomes => new()
    {
        { 0, 3, 0, 0, 4, 0, false }, // 5 against 6
        { 0, 3, 0, 0, 4, 1, true },  // 6 against 4
        { 0, 4, 0, 0, 4, 0, true },  // 6 against 6: a tie goes to the crowd
        { 0, 0, 0, 1, 0, 0, false }, // the leader alone against a boss: 2 against 5
        { 0, 2, 0, 1, 0, 2, true },  // 6 against 3
        { 0, 1, 0, 1, 0, 1, true },  // 4 against 3: with a bonus the boss gains nothing
        { 0, 0, 0, 1, 0, 1, true },  // the leader alone with a bonus of 1 against a boss: 3 against 3
        { 0, 5, 0, 2, 1, 2, true },  // 9 against 7
        { 0, 5, 0, 2, 2, 0, false }, // 7 against 10
        { 3, 0, 0, 0, 5, 2, true },  // a start value of 3: 7 against 5
        { 0, 10, 8, 0, 3, 1, true }, // 13 against 11
        { 0, 10, 8, 0, 3, 0, false }, // 12 against 13
        { 0, 0, 0, 0, 0, 0, true },  // nobody to fight: 2 against 2
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void the_crowd_wins_when_its_power_reaches_the_enemies(int fStart, int friends, int eStart, int bosses, int others, int bonus, bool wins)
    {
        Assert.Equal(wins, FightRule.CrowdWins(fStart, friends, eStart, bosses, others, bonus));
    }
}
