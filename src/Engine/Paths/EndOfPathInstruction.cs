namespace Bandwagon.Engine.Paths;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Start again from the beginning (distance wraps round the length).</summary>
    Loop,
    /// <summary>Travel back along the path, then forward again (distance ping-pongs).</summary>
    Reverse,
    /// <summary>Stay at the end that was passed (distance is clamped).</summary>
    Stop,
}
