/*
 * Holds the effect names as compile-time constants, so a misspelt member fails to compile.
 */
namespace Bandwagon.Game.state;

/// <summary>Names of the effect pool's entries.</summary>
public static class partConsts
{
    public const string kick = "kick";
    public const string smash = "smash";
    public const string pickup = "pickup";
    public const string confetti = "confetti";
    public const string blood = "blood";
    public const string blop = "blop";
}
