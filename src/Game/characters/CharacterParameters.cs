namespace Bandwagon.Game.characters;

/// <summary>Parameters of the characters' controller beyond the shared name tables.</summary>
public static class CharacterParameters
{
    /// <summary>A friend not yet freed waits in its pose (sitting, waving) until the crowd reaches it.</summary>
    public const string waiting = "waiting";
}
