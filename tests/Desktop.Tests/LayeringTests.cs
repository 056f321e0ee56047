/*
 * Looks up the engine, game and desktop assemblies through one type of each and checks which
 * libraries their reference lists name.
 */
using Bandwagon.Desktop.Showroom;
using Bandwagon.Game;

namespace Bandwagon.Desktop.Tests;

public class LayeringTests
{
    [Fact]
    public void only_the_engine_uses_the_physics_library_and_only_the_program_uses_the_window_library()
    {
        // The list holds what the compiled code uses, so a project reference that no code touches
        // does not show up.
        string[] Uses(Type t) => t.Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        var engine = Uses(typeof(Engine.Scene.World));
        var game = Uses(typeof(GameScene));
        var desktop = Uses(typeof(ShowroomCatalog));
        Assert.Contains("Jitter2", engine);
        Assert.DoesNotContain("Jitter2", game);
        Assert.DoesNotContain("Jitter2", desktop);
        Assert.Contains("Raylib-cs", desktop);
        Assert.DoesNotContain("Raylib-cs", engine);
        Assert.DoesNotContain("Raylib-cs", game);
        Assert.DoesNotContain("Bandwagon.Game", engine);
    }
}
