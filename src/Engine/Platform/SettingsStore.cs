namespace Bandwagon.Engine.Platform;

/// <summary>The stored settings: string key to integer; a missing key reads 0.</summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> values = new();

    public static SettingsStore InMemory() => new();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Save() { }
}
