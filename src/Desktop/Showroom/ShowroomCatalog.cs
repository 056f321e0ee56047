using Bandwagon.Engine.Showroom;
using Bandwagon.Game.showroom;

namespace Bandwagon.Desktop.Showroom;

/// <summary>Every scene `--scene` can open: the engine's feature scenes, then the game's.</summary>
internal static class ShowroomCatalog
{
    public static IReadOnlyList<ShowroomScene> All { get; } = [.. ShowroomScenes.All, .. GameShowcases.All];
}
