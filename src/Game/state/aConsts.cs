/*
 * Gathers the animation parameter names as compile-time string constants, so a misspelt member
 * fails to compile, while a misspelt literal would only show at run time. Names fall into groups
 * by their beginning, and the three prefixes at the end match those groups.
 */
namespace Bandwagon.Game.state;

/// <summary>Parameter names of the characters' animation controllers. Exact, case-sensitive.</summary>
public static class aConsts
{
    public const string player = "player";
    public const string hasWeapon = "hasWeapon";
    public const string speed = "speed";
    public const string trow = "trow";
    public const string jump = "jump";
    public const string patrol = "patrol";
    public const string lose = "lose";
    public const string punch = "punch";
    public const string a_push = "a_push";
    public const string a_kick = "a_kick";
    public const string a_jump = "a_jump";
    public const string a_slow_power = "a_slow_power";
    public const string a_top = "a_top";
    public const string a_slow_top = "a_slow_top";
    public const string a_slow_horizontal = "a_slow_horizontal";
    public const string a_horizontal = "a_horizontal";
    public const string e_dance_1 = "e_dance_1";
    public const string e_dance_2 = "e_dance_2";
    public const string e_dance_3 = "e_dance_3";
    public const string e_dance_4 = "e_dance_4";
    public const string e_dance_5 = "e_dance_5";
    public const string e_sit = "e_sit";
    public const string e_lay = "e_lay";
    public const string fight = "fight";
    public const string death = "death";
    public const string fly = "fly";

    /// <summary>The leader's landing at a level start.</summary>
    public const string epic = "epic";
    /// <summary>
    /// Completed with a number from 1 to 5 it gives a dance name: "e_dance_" and 3 make
    /// "e_dance_3".
    /// </summary>
    public const string dancePrefix = "e_dance_";
    public const string attackPrefix = "a_";
    /// <summary>
    /// Matches e_sit, e_lay and also the dances, but not epic, which has no underscore.
    /// </summary>
    public const string defaultStatePrefix = "e_";
}
