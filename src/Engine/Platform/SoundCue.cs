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
    /// <summary>Someone falls into the water.</summary>
    Splash,
    /// <summary>A kicked barrel or crate: a hollow wooden thud.</summary>
    Thud,
    /// <summary>A rock bursting into shards.</summary>
    Burst,
    /// <summary>The growth mushroom's rising power-up.</summary>
    Grow,
    /// <summary>A jump pad throws someone into the air.</summary>
    Spring,
    /// <summary>Flames catching on a body: a whoomph and crackle.</summary>
    Burn,
    /// <summary>Steel jaws slamming shut.</summary>
    TrapSnap,
    /// <summary>A soft puff of spores.</summary>
    SporePuff,
    /// <summary>Wooden bars cracking and clattering apart.</summary>
    CageBreak,
    /// <summary>A weapon bought in the shop: a ringing cash-register chime.</summary>
    Purchase,
}
