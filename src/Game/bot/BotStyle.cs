namespace Bandwagon.Game.bot;

/// <summary>
/// How the bot plays. <see cref="Careful"/> sees everything at once and steers and taps exactly: every level must be
/// won by it. <see cref="Casual"/> plays like a person who is not trying hard: it reacts a few hundred milliseconds
/// late, its stick wanders and overshoots a turn, it overlooks some friends, and on the power scale it taps when the
/// needle looks high enough to it, which lands in the green about half the time.
/// </summary>
public sealed class BotStyle
{
    public required string name { get; init; }
    /// <summary>Seconds between the moment the bot sees where to go (or where the needle is) and its hand acting on it.</summary>
    public float reactionSeconds { get; init; }
    /// <summary>Largest wander of the stick from the way the bot means to go, degrees; it drifts slowly, as a thumb does.</summary>
    public float steerNoiseDegrees { get; init; }
    /// <summary>How springy the thumb is: 0 goes straight to the new direction, more swings past it on a turn before settling.</summary>
    public float overshoot { get; init; }
    /// <summary>The chance that a friend goes unnoticed (decided once per friend, so the bot does not dither).</summary>
    public float missFriendChance { get; init; }
    /// <summary>How far off its line the bot notices a friend waiting, metres.</summary>
    public float friendReach { get; init; } = 9f;
    /// <summary>The needle angle the bot means to tap at, degrees (the middle of the green is 45).</summary>
    public float tapAimDegrees { get; init; } = 45f;
    /// <summary>How far each tap's judgement of "high enough" strays from the aim either way, degrees.</summary>
    public float tapSpreadDegrees { get; init; }
    /// <summary>Chance per frame that the bot looks away from the scale for a moment and stops tapping.</summary>
    public float tapLapseChance { get; init; }
    /// <summary>Frames a look away lasts, on average.</summary>
    public int tapLapseFrames { get; init; } = 40;

    /// <summary>Whether the bot steers at all; one that does not holds the pointer and runs straight ahead.</summary>
    public bool steers { get; init; } = true;

    public bool isCareful => reactionSeconds == 0f && steerNoiseDegrees == 0f && missFriendChance == 0f;

    /// <summary>The default bot: exact, the measure of whether a level can be won.</summary>
    public static readonly BotStyle Careful = new() { name = "careful" };

    /// <summary>A person playing casually.</summary>
    public static readonly BotStyle Casual = new()
    {
        name = "casual",
        reactionSeconds = 0.33f,
        steerNoiseDegrees = 14f,
        overshoot = 0.35f,
        missFriendChance = 0.2f,
        friendReach = 6.5f,
        tapSpreadDegrees = 15f,
        tapLapseChance = 0.01f,
        tapLapseFrames = 40,
    };

    /// <summary>
    /// Holds the pointer and runs straight ahead, taking only what lies on its line; taps the scale as the careful bot
    /// does. It measures whether a level can be won without playing it.
    /// </summary>
    public static readonly BotStyle Straight = new() { name = "straight", steers = false };

    /// <summary>The style of a name the command line takes ("careful" or "casual"), or none.</summary>
    public static BotStyle? Named(string name) => name switch
    {
        "careful" => Careful,
        "casual" => Casual,
        _ => null,
    };
}
