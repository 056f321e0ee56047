using Bandwagon.Engine.Platform;

namespace Bandwagon.Engine.Scene;

/// <summary>How a world is set up: its random seed, its stored settings and where its log lines go.</summary>
public sealed class WorldOptions
{
    public int seed { get; init; } = 1;
    public SettingsStore? settings { get; init; }
    public TextWriter? logOutput { get; init; }
    public TextWriter? errorOutput { get; init; }
    public float fixedDeltaTime { get; init; } = 1f / 60f;
}
