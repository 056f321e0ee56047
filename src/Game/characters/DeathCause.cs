namespace Bandwagon.Game.characters;

/// <summary>What killed a crowd character; the lose screen names it when it was the leader.</summary>
public enum DeathCause
{
    /// <summary>Struck down with no cause of its own to tell (a friend's old death rule, a test).</summary>
    Fell,
    Water,
    Spikes,
    Blade,
    Fire,
    Trap,
    Spores,
    Boulder,
    Enemy,
}
