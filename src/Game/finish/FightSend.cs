namespace Bandwagon.Game.finish;

/// <summary>
/// One walk of the final fight's pairing: enemy <see cref="enemy"/> walks to crowd member <see cref="crowd"/>'s next
/// fight point, or that crowd member walks to the enemy. Crowd members are numbered as the friends that follow the
/// leader, with <see cref="FinishPairing.Leader"/> for the leader.
/// </summary>
public readonly record struct FightSend(int enemy, int crowd, bool enemyWalks);
