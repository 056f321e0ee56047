namespace Bandwagon.Game.crowd;

/// <summary>Weapon kinds, one per purchase flag of the stored progress.</summary>
public enum EWeaponsType
{
    Default = 0,
    Weapon_1 = 1,
    Weapon_2 = 2,
    Weapon_3 = 3,
    Weapon_4 = 4,
    Weapon_5 = 5,
    Weapon_6 = 6,
    Weapon_7 = 7,
    Weapon_8 = 8,
    Weapon_9 = 9,
    Weapon_10 = 10,
}
