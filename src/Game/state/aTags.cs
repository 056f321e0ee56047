/*
 * Gives code that sets a tag and code that tests it one spelling the compiler can check. Each
 * value equals its constant's name and no two are alike, so one tag never stands for two kinds.
 */
using Bandwagon.Game.content.enemies;
namespace Bandwagon.Game.state;

/// <summary>Tags scene objects carry; contacts decide what they met by these. Exact, case-sensitive.</summary>
public static class aTags
{
    /// <summary>
    /// Constants are copied into the code that uses them, so another assembly sees a changed value
    /// only once it is rebuilt.
    /// </summary>
    public const string Respawn = "Respawn";
    public const string Finish = "Finish";
    public const string Player = "Player";
    public const string GameController = "GameController";
    public const string Enemy = "Enemy";
    /// <summary>
    /// An equality test for Enemy does not match this value; code meaning both must test both.
    /// </summary>
    public const string Boss = "Boss";
    public const string PlayerWeapon = "PlayerWeapon";
    public const string Tree = "Tree";
    public const string Interactive = "Interactive";
    public const string Kick = "Kick";
    public const string Rocks = "Rocks";
    /// <summary>
    /// Starts in lower case, unlike the other tags: "InTimer" would not match.
    /// </summary>
    public const string inTimer = "inTimer";
    public const string DieZone = "DieZone";
    public const string Friend = "Friend";
    public const string EnemyWeapons = "EnemyWeapons";
    public const string Jumper = "Jumper";
    public const string Boulder = "Boulder";
    public const string Coin = "Coin";
    public const string BossFight = "BossFight";
    public const string Fire = "Fire";
    public const string Bridge = "Bridge";
    public const string Knife = "Knife";
    public const string Spikes = "Spikes";
    public const string Untagged = "Untagged";
    public const string Trap = "Trap";
}
