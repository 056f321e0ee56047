using System.Numerics;
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Game.content.hazards;

/// <summary>The hazards' materials and their few own meshes: cold steel, warning stripes, fire and poison colours.</summary>
public static class HazardLooks
{
    public static readonly Material Steel = new("hazard steel", Color.FromHex(0xD5DDE6), MaterialLook.Glossy);
    public static readonly Material Iron = new("hazard iron", Color.FromHex(0x4A525C), MaterialLook.Glossy);
    public static readonly Material Rust = new("rust", Color.FromHex(0x8A4B2A));
    public static readonly Material Warning = new("warning yellow", Color.FromHex(0xFFC61A));
    public static readonly Material WarningDark = new("warning black", Color.FromHex(0x26262B));
    public static readonly Material Blood = new("dried blood", Color.FromHex(0x9E1020), MaterialLook.Glossy);
    public static readonly Material Stone = new("hearth stone", Color.FromHex(0x8C8F96));
    public static readonly Material StoneLight = new("hearth stone light", Color.FromHex(0xA9ACB3));
    public static readonly Material Log = new("log", Color.FromHex(0x7A4A26));
    public static readonly Material Charred = new("charred", Color.FromHex(0x2B1D16));
    public static readonly Material Ember = new("ember", Color.FromHex(0xFF6A1F), MaterialLook.Emissive);
    public static readonly Material Glow = new("fire glow", Color.FromHex(0xFF7A1A).WithAlpha(0.55f), MaterialLook.Emissive);
    public static readonly Material Stem = new("flower stem", Color.FromHex(0x3FA34D));
    public static readonly Material Leaf = new("flower leaf", Color.FromHex(0x2E8B3E));
    public static readonly Material Bulb = new("spore bulb", Color.FromHex(0x8E44C9), MaterialLook.Glossy);
    public static readonly Material Petal = new("petal", Color.FromHex(0xFF5FA8));
    public static readonly Material Spot = new("bulb spot", Color.FromHex(0xC8F560), MaterialLook.Emissive);
    public static readonly Material CageWood = new("cage wood", Color.FromHex(0x8B5A2B));
    public static readonly Material CageBar = new("cage bar", Color.FromHex(0xA8703A));
    public static readonly Material Straw = new("straw", Color.FromHex(0xE8C865));
    public static readonly Material RopeLashing = new("lashing", Color.FromHex(0xE9D29A));

    /// <summary>A spike: an eight-sided cone, cheap enough for a field of them.</summary>
    public static readonly Mesh Spike = MeshPrimitives.Cone(0.5f, 1f, 8);

    /// <summary>A tooth of a trap's jaw.</summary>
    public static readonly Mesh Tooth = MeshPrimitives.Cone(0.5f, 1f, 5);

    /// <summary>A thin bar, for cages and frames.</summary>
    public static readonly Mesh Bar = MeshPrimitives.Cylinder(0.5f, 2f, 8);

    /// <summary>A half-moon axe blade: flat across the top, its curved edge below; thin along Z.</summary>
    public static readonly Mesh Crescent = BuildCrescent();

    private static Mesh BuildCrescent()
    {
        const int n = 12;
        var pts = new Vector3[(n + 1) * 2];
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI * i / n; // 0..π: from one tip, down round the edge, to the other
            float x = MathF.Cos(a) * 0.5f;
            float y = -MathF.Sin(a) * 0.5f;
            // the edge is thinner than the spine, so the blade reads as sharp
            float half = 0.02f + 0.02f * (1f + y * 2f);
            pts[i * 2] = new Vector3(x, y, -half);
            pts[i * 2 + 1] = new Vector3(x, y, half);
        }
        return Mesh.FromConvexPoints("crescent", pts);
    }
}
