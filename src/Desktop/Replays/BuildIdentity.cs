using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Bandwagon.Desktop.Replays;

/// <summary>
/// Names the simulation's build: the game's version plus a short hash of the engine's and the game's module ids.
/// Builds are deterministic, so the same source gives the same ids and any change to what a frame does gives new ones.
/// </summary>
internal static class BuildIdentity
{
    public static readonly string Text = Make();

    static string Make()
    {
        var engine = typeof(Engine.Scene.World).Assembly;
        var game = typeof(Game.GameScene).Assembly;
        var version = game.GetName().Version ?? new Version(0, 0);
        var ids = Encoding.ASCII.GetBytes(engine.ManifestModule.ModuleVersionId.ToString("N") + game.ManifestModule.ModuleVersionId.ToString("N"));
        return $"{version.ToString(3)}+{Convert.ToHexStringLower(SHA256.HashData(ids))[..12]}";
    }
}
