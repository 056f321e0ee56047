namespace Bandwagon.Game.finish;

/// <summary>
/// The rule that decides the final fight, from two whole powers: the crowd's (a start value, the friends and two for
/// the leader, plus the bonus caught on the power scale) against the enemies' (a start value, three a boss and one
/// any other enemy, plus two when the player caught no bonus). Equal powers go to the crowd.
/// </summary>
public static class FightRule
{
    public const int BossWeight = 3;
    public const int EnemyWeight = 1;
    /// <summary>What the leader adds to the crowd's power at the crossing.</summary>
    public const int LeaderShare = 2;
    /// <summary>What the enemies gain when the power scale gave no bonus.</summary>
    public const int NoBonusPenalty = 2;

    /// <summary>What one listed enemy adds to the enemies' power.</summary>
    public static int Weight(bool isBoss) => isBoss ? BossWeight : EnemyWeight;

    /// <summary>The crowd's power at the crossing, with <paramref name="friends"/> following the leader.</summary>
    public static int CrowdAtCrossing(int start, int friends) => start + friends + LeaderShare;

    /// <summary>Both powers once the bonus <paramref name="scalePower"/> (0, 1 or 2) is read.</summary>
    public static (int friends, int enemies) WithBonus(int friendsPower, int enemiesPower, int scalePower) =>
        (friendsPower + scalePower, scalePower == 0 ? enemiesPower + NoBonusPenalty : enemiesPower);

    public static bool CrowdWins(int friendsPower, int enemiesPower) => friendsPower >= enemiesPower;

    /// <summary>The whole rule in one: does the crowd win?</summary>
    public static bool CrowdWins(int friendsStart, int friends, int enemiesStart, int bosses, int others, int scalePower)
    {
        int enemies = enemiesStart + bosses * BossWeight + others * EnemyWeight;
        var (f, e) = WithBonus(CrowdAtCrossing(friendsStart, friends), enemies, scalePower);
        return CrowdWins(f, e);
    }
}
