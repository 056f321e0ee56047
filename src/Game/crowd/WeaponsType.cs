using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.crowd;

/// <summary>One weapon catalogue entry: kind, model marker, model template, price and shop picture.</summary>
public sealed class WeaponsType
{
    public EWeaponsType weaponsType;
    /// <summary>The marker of the entry's model (read from the template's prototype).</summary>
    public WeaponID? weaponsNumber;
    public Template? weaponsTemplate;
    public int cost;
    public Picture? weaponSprite;
    /// <summary>The weapon's name as the shop shows it.</summary>
    public string title = "";
}
