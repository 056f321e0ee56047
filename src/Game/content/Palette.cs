/*
 * Holds the named materials from which models take their colours, each created once when the class
 * is first used and then handed out as the same instance. Changing a property of one therefore
 * shows on everything that uses it. Colours are written as red, green and blue hex pairs, with
 * opacity set separately where it matters. Entries that name no look take the Material
 * constructor's default.
 */
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Game.content;

/// <summary>The game's bright casual colours, as shared materials.</summary>
public static class Palette
{
    /// <summary>
    /// Read in pairs, 0xF2C29B is red 242, green 194 and blue 155.
    /// </summary>
    public static readonly Material Skin = new("skin", Color.FromHex(0xF2C29B));
    public static readonly Material SkinDark = new("skin dark", Color.FromHex(0xA8754F));
    public static readonly Material Hair = new("hair", Color.FromHex(0x4A2F22));
    public static readonly Material Eyes = new("eyes", Color.FromHex(0x1E1E28), MaterialLook.Glossy);
    public static readonly Material Pants = new("pants", Color.FromHex(0x34405E));
    public static readonly Material Shoes = new("shoes", Color.FromHex(0x2A2A2E));
    public static readonly Material LeaderShirt = new("leader shirt", Color.FromHex(0x2F80FF), MaterialLook.Glossy);
    /// <summary>
    /// The material's own name, "crowd shirt", differs from the field's, so searching for one will
    /// not find the other.
    /// </summary>
    public static readonly Material FreeShirt = new("crowd shirt", Color.FromHex(0x3FB6FF));
    public static readonly Material WaitingShirt = new("waiting shirt", Color.FromHex(0xB8BCC8));
    public static readonly Material Gold = new("gold", Color.FromHex(0xFFC83D), MaterialLook.Glossy);
    public static readonly Material Steel = new("steel", Color.FromHex(0xC9D3DE), MaterialLook.Glossy);
    public static readonly Material DarkSteel = new("dark steel", Color.FromHex(0x6B7785), MaterialLook.Glossy);
    public static readonly Material Wood = new("wood", Color.FromHex(0x9A6434));
    public static readonly Material Leather = new("leather", Color.FromHex(0x5B3A24));
    public static readonly Material Red = new("red", Color.FromHex(0xE8423F), MaterialLook.Glossy);
    public static readonly Material Green = new("green", Color.FromHex(0x43C465));
    /// <summary>
    /// Same colour as "shirt violet" in FriendShirts, but a separate glossy material: recolouring
    /// one leaves the other as it was.
    /// </summary>
    public static readonly Material Purple = new("purple", Color.FromHex(0x9B5DE5), MaterialLook.Glossy);
    public static readonly Material Grass = new("grass", Color.FromHex(0x7CD46A));
    /// <summary>
    /// Only slightly darker than Grass, by 10, 11 and 8 in red, green and blue, so bands of the two
    /// stay close in tone. Move both together to keep that contrast.
    /// </summary>
    public static readonly Material GrassBand = new("grass band", Color.FromHex(0x72C962));
    public static readonly Material Dirt = new("dirt", Color.FromHex(0xB9855A));
    public static readonly Material Plank = new("plank", Color.FromHex(0xC98B52));
    public static readonly Material Rope = new("rope", Color.FromHex(0xE2C58F));
    /// <summary>
    /// The hex value carries no opacity, so WithAlpha adds it: at 0.92 a little of what lies under
    /// the surface shows through.
    /// </summary>
    public static readonly Material Water = new("water", Color.FromHex(0x3AA8E0).WithAlpha(0.92f), MaterialLook.Glossy);
    public static readonly Material Leaves = new("leaves", Color.FromHex(0x3E9E4A));
    public static readonly Material Bark = new("bark", Color.FromHex(0x7A4E2C));
    public static readonly Material Stone = new("stone", Color.FromHex(0x9AA3AD));
    /// <summary>
    /// Mostly see-through at 0.35, and emissive, so the marker tints what is behind it instead of
    /// hiding it.
    /// </summary>
    public static readonly Material Checkpoint = new("checkpoint", Color.FromHex(0xFFE14D).WithAlpha(0.35f), MaterialLook.Emissive);
    public static readonly Material Flag = new("flag", Color.FromHex(0xFF4F7B), MaterialLook.Glossy);
    /// <summary>
    /// Slightly off white, 247 in each channel rather than 255.
    /// </summary>
    public static readonly Material White = new("white", Color.FromHex(0xF7F7F7));
    public static readonly Material Sand = new("sand", Color.FromHex(0xE9D29A));
    public static readonly Material Foam = new("foam", Color.FromHex(0xD9F1FF));
    public static readonly Material Hill = new("hill", Color.FromHex(0x6FBF73));
    public static readonly Material HillDark = new("hill dark", Color.FromHex(0x5AAE6A));
    public static readonly Material Banner = new("banner", Color.FromHex(0xFF7A29), MaterialLook.Glossy);
    public static readonly Material Chequer = new("chequer", Color.FromHex(0x2B2D42));

    /// <summary>Shirts of freed friends, one picked per friend, so the crowd looks like many people.</summary>
    public static readonly Material[] FriendShirts =
    [
        new("shirt orange", Color.FromHex(0xFF8A3D)),
        new("shirt pink", Color.FromHex(0xFF5FA2)),
        new("shirt teal", Color.FromHex(0x2EC4B6)),
        new("shirt yellow", Color.FromHex(0xFFD23F)),
        new("shirt violet", Color.FromHex(0x9B5DE5)),
        new("shirt lime", Color.FromHex(0x8AC926)),
    ];
}
