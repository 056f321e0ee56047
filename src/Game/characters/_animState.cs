namespace Bandwagon.Game.characters;

/// <summary>A crowd member's pending reaction.</summary>
public enum _animState
{
    None = 0,
    Interactive = 1,
    Move = 2,
    Enemy = 3,
    FarEnemy = 4,
    Boss = 5,
    Jump = 6,
    BossFight = 7,
}
