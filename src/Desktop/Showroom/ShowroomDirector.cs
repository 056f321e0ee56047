using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Desktop.Showroom;

/// <summary>
/// Opens the engine's named scenes one at a time in a world, dresses shapes and skeletons built without meshes
/// (<see cref="ShowroomDressing"/>) and gives each an orbiting camera when it brings none of its own. Tab and Shift+Tab move through the list in the window.
/// </summary>
internal sealed class ShowroomDirector
{
    readonly World _world;
    readonly Action<World> _build;
    int _index;

    public ShowroomDirector(World world, int index)
    {
        _world = world;
        _index = index;
        _build = BuildCurrent;
    }

    public ShowroomScene current => ShowroomCatalog.All[_index];

    /// <summary>The scene's index by name (any letter case), or -1.</summary>
    public static int IndexOf(string name)
    {
        var all = ShowroomCatalog.All;
        for (int i = 0; i < all.Count; i++)
            if (string.Equals(all[i].name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>Window clock (seconds) when the current scene opened, for the caption toast.</summary>
    public double openedAt { get; private set; }

    public void Open()
    {
        _world.LoadScene(_build);
        openedAt = Raylib_cs.Raylib.IsWindowReady() ? Raylib_cs.Raylib.GetTime() : 0;
    }

    public void Next(int step)
    {
        int n = ShowroomCatalog.All.Count;
        _index = ((_index + step) % n + n) % n;
        Open();
    }

    void BuildCurrent(World world)
    {
        current.build(world);
        // the engine's feature scenes are built bare; the game's own scenes bring their looks
        if (_index < ShowroomScenes.All.Count) ShowroomDressing.Dress(world);
        if (RenderScene.Of(world).mainCamera is not null) return;
        var go = world.CreateObject("Showroom Camera");
        go.tag = Camera.MainCameraTag;
        go.AddComponent<Camera>();
        go.AddComponent<OrbitCamera>().frameScene = true;
    }
}
