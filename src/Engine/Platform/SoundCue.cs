namespace Bandwagon.Engine.Platform;

/// <summary>The kinds of sound the game asks for; the host owns what each one sounds like.</summary>
public enum SoundCue
{
    Click,
    Join,
    Land,
    Win,
    Lose,
    Hit,
    Coin,
    Whoosh,
    Step,
    /// <summary>An enemy goes down.</summary>
    Kill,
    /// <summary>A crowd member falls.</summary>
    Death,
    /// <summary>Flames catching on a body: a whoomph and crackle.</summary>
    Burn,
    /// <summary>Steel jaws slamming shut.</summary>
    TrapSnap,
    /// <summary>A soft puff of spores.</summary>
    SporePuff,
    /// <summary>Wooden bars cracking and clattering apart.</summary>
    CageBreak,
}
