/*
 * Holds one word each for ground, water, sky and scenery, and turns each word into materials or
 * colours through a static table. A new theme starts with the four default words; setting a field
 * only stores the word, and the matching look property does the lookup each time it is read. The
 * tables are built once, so themes that share a word get the same Material instances. The public
 * word lists and the table keys are separate declarations that must agree.
 */
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// A level's look, as its file's "theme" names it: the runway's ground, the water under it, the sky (with its light and
/// haze) and the scenery on the islands. Each word picks shared materials, so a level of sand and dusk merges into
/// as few meshes as a meadow does.
/// </summary>
public sealed class LevelTheme
{
    public const string DefaultGround = "meadow", DefaultWater = "sea", DefaultSky = "day", DefaultScenery = "trees";

    /// <summary>
    /// A word added here also needs an entry in GroundLooks, or reading groundLook throws
    /// KeyNotFoundException; the other three lists pair with their tables in the same way. Matching
    /// is case-sensitive.
    /// </summary>
    public static readonly IReadOnlyList<string> Grounds = ["meadow", "sand", "snow", "quarry", "autumn"];
    public static readonly IReadOnlyList<string> Waters = ["sea", "river", "lagoon", "ice", "swamp"];
    public static readonly IReadOnlyList<string> Skies = ["day", "dawn", "dusk", "overcast", "night"];
    public static readonly IReadOnlyList<string> Sceneries = ["trees", "pines", "autumn", "snowy", "rocks"];

    /// <summary>
    /// The four words are independent: setting only sky to "night" leaves meadow, sea and trees in
    /// place.
    /// </summary>
    public string ground = DefaultGround, water = DefaultWater, sky = DefaultSky, scenery = DefaultScenery;

    /// <summary>
    /// Needs only the constants above, so it can be initialised before the look tables below.
    /// </summary>
    public static readonly LevelTheme Default = new();

    /// <summary>The runway's top, its mown bands, the earth under it, the banks, the far hills and the finish stage's floor and rim.</summary>
    public sealed record Ground(Material top, Material band, Material earth, Material bank, Material hill, Material hillDark, Material arena, Material arenaRim);

    /// <summary>
    /// Only the sun has a separate strength, from 1.05 for "day" down to 0.7 for "night"; the
    /// ambient light's strength lies in its colour components.
    /// </summary>
    public sealed record Sky(Color top, Color bottom, Color sun, float sunIntensity, Color ambient);

    /// <summary>The leaves of the trees (none for a scenery of rocks alone) and the rocks.</summary>
    public sealed record Scenery(Material? leaves, Material stone, bool pines, Material? snow);

    static Material M(string name, uint hex) => new(name, Color.FromHex(hex));

    /// <summary>
    /// The eight arguments follow the order of the Ground record and share one type, so the
    /// compiler won't catch two that are swapped. For "autumn", the third and fourth, earth and
    /// bank, reuse the palette's dirt and sand.
    /// </summary>
    static readonly Dictionary<string, Ground> GroundLooks = new()
    {
        ["meadow"] = new(Palette.Grass, Palette.GrassBand, Palette.Dirt, Palette.Sand, Palette.Hill, Palette.HillDark, finish.FinishArena.Sand, finish.FinishArena.SandDark),
        ["sand"] = new(M("dune", 0xF0D58C), M("dune band", 0xE6C979), M("sandstone", 0xC8955A), M("dune bank", 0xF5E3B0), M("dune hill", 0xE9C782), M("dune hill dark", 0xD9B36B),
            M("clay floor", 0xC97E4E), M("clay rim", 0xA9603A)),
        ["snow"] = new(M("snow", 0xF4F8FC), M("snow band", 0xE3ECF5), M("frozen earth", 0x8E8A96), M("snow bank", 0xDCE6EF), M("snow hill", 0xE8F0F8), M("snow hill dark", 0xCAD7E4),
            M("ice floor", 0xBFE3F5), M("ice rim", 0x8FC3E0)),
        ["quarry"] = new(M("gravel", 0xB9B2A6), M("gravel band", 0xAAA396), M("quarry earth", 0x8C6B4E), M("quarry bank", 0xC9B79A), M("quarry hill", 0x9E9484), M("quarry hill dark", 0x8A8172),
            M("flagstone floor", 0x8F949C), M("flagstone rim", 0x6E737B)),
        ["autumn"] = new(M("autumn grass", 0xC9C25A), M("autumn band", 0xBCB14E), Palette.Dirt, Palette.Sand, M("autumn hill", 0xD39B45), M("autumn hill dark", 0xB9803A),
            M("leaf floor", 0xD9A45A), M("leaf rim", 0xB5793A)),
    };

    /// <summary>
    /// Built without M, because these entries also set an alpha below 1 and the glossy look.
    /// </summary>
    static readonly Dictionary<string, Material> WaterLooks = new()
    {
        ["sea"] = Palette.Water,
        ["river"] = new("river", Color.FromHex(0x2F9E9A).WithAlpha(0.92f), MaterialLook.Glossy),
        ["lagoon"] = new("lagoon", Color.FromHex(0x3FD6D0).WithAlpha(0.9f), MaterialLook.Glossy),
        ["ice"] = new("ice water", Color.FromHex(0x9FD2EE).WithAlpha(0.95f), MaterialLook.Glossy),
        ["swamp"] = new("swamp", Color.FromHex(0x5E7D3A).WithAlpha(0.95f), MaterialLook.Glossy),
    };

    static readonly Dictionary<string, Sky> SkyLooks = new()
    {
        ["day"] = new(Color.FromHex(0x6EC3FF), Color.FromHex(0xE4F4FF), Color.white, 1.05f, new Color(0.55f, 0.58f, 0.66f)),
        ["dawn"] = new(Color.FromHex(0x8FB8F0), Color.FromHex(0xFFD9B8), Color.FromHex(0xFFE6C8), 1f, new Color(0.6f, 0.55f, 0.6f)),
        ["dusk"] = new(Color.FromHex(0x5A4E9C), Color.FromHex(0xFFA877), Color.FromHex(0xFFC38A), 0.95f, new Color(0.55f, 0.45f, 0.58f)),
        ["overcast"] = new(Color.FromHex(0x9AA6B4), Color.FromHex(0xD9DEE4), Color.FromHex(0xE8ECF0), 0.85f, new Color(0.62f, 0.64f, 0.68f)),
        ["night"] = new(Color.FromHex(0x101A3C), Color.FromHex(0x3A4A7A), Color.FromHex(0xB8C8FF), 0.7f, new Color(0.4f, 0.44f, 0.6f)),
    };

    /// <summary>
    /// These four must stay above SceneryLooks: static fields initialise in textual order, so a
    /// material declared after the table would still be null when copied into it.
    /// </summary>
    static readonly Material PineLeaves = M("pine needles", 0x2E7D4F);
    static readonly Material AutumnLeaves = M("autumn leaves", 0xE08A2E);
    static readonly Material SnowCap = M("snow cap", 0xF4F8FC);
    static readonly Material Basalt = M("basalt", 0x7D8590);

    /// <summary>
    /// "snowy" is the pine set with basalt rocks and a snow cap, sharing its leaf material with
    /// "pines".
    /// </summary>
    static readonly Dictionary<string, Scenery> SceneryLooks = new()
    {
        ["trees"] = new(Palette.Leaves, Palette.Stone, false, null),
        ["pines"] = new(PineLeaves, Palette.Stone, true, null),
        ["autumn"] = new(AutumnLeaves, Palette.Stone, false, null),
        ["snowy"] = new(PineLeaves, Basalt, true, SnowCap),
        ["rocks"] = new(null, Basalt, false, null),
    };

    public Ground groundLook => GroundLooks[ground];
    public Material waterLook => WaterLooks[water];
    public Sky skyLook => SkyLooks[sky];
    /// <summary>
    /// For "rocks" both leaves and snow are null, and snow is set only for "snowy", so callers must
    /// check each before use.
    /// </summary>
    public Scenery sceneryLook => SceneryLooks[scenery];
}
