namespace Bandwagon.Game.crowd;

/// <summary>The weapon catalogue. An entry's position is its catalogue index in the stored progress, so it holds at most 11.</summary>
public sealed class WeaponsSettings
{
    public readonly List<WeaponsType> weaponsTemplates = new();
}
