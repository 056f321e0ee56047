namespace Bandwagon.Game.finish;

/// <summary>
/// Who walks to whom when the final fight begins. The leader always heads for the first enemy. Friend i and enemy i
/// meet, except that a boss goes for the leader (who then walks to the first enemy once more, and friend i, left
/// without an enemy of its own, walks to the first enemy too). Enemies left over each pick a random friend; friends
/// left over each join the opponent of a random one of the paired friends. With no friends every enemy comes for
/// the leader.
/// </summary>
public static class FinishPairing
{
    public const int Leader = -1;

    /// <summary>
    /// Fills <paramref name="into"/> with the walks, in the order they start, for <paramref name="friends"/> friends
    /// and the enemies whose boss flags <paramref name="bosses"/> lists. <paramref name="below"/> gives a random whole
    /// number from 0 to one less than its argument.
    /// </summary>
    public static void Plan(int friends, IReadOnlyList<bool> bosses, Func<int, int> below, List<FightSend> into)
    {
        into.Clear();
        int e = bosses.Count;
        if (e == 0) return;
        // the crowd member each enemy has been sent to, as the enemy itself remembers it
        var sentTo = new int?[e];
        void Enemy(int i, int crowd)
        {
            sentTo[i] = crowd;
            into.Add(new FightSend(i, crowd, true));
        }
        void Crowd(int crowd, int enemy) => into.Add(new FightSend(enemy, crowd, false));
        int Target(int crowd)
        {
            for (int i = 0; i < e; i++) if (sentTo[i] == crowd) return i;
            return 0;
        }
        void Pair(int i)
        {
            if (bosses[i])
            {
                Enemy(i, Leader);
                Crowd(Leader, 0);
            }
            else Enemy(i, i);
            Crowd(i, Target(i));
        }

        if (friends == 0)
        {
            for (int i = 0; i < e; i++) Enemy(i, Leader);
            Crowd(Leader, 0);
            return;
        }
        Crowd(Leader, 0);
        if ((float)friends / e <= 1f)
        {
            for (int i = 0; i < friends; i++) Pair(i);
            for (int i = friends; i < e; i++) Enemy(i, below(friends));
        }
        else
        {
            for (int i = 0; i < e; i++) Pair(i);
            for (int i = e; i < friends; i++) Crowd(i, Target(below(e)));
        }
    }
}
