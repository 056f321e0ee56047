namespace Bandwagon.Game.state;

/// <summary>The game's state machine.</summary>
public enum GameState
{
    MainMenu = 0,
    Start = 1,
    Play = 2,
    BossFight = 3,
    Lose = 4,
    Win = 5,
    Jump = 6,
}
