using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.level;

/// <summary>
/// The level's sky: when the level appears it gives the main camera its sky colours (the far runway fades into the
/// lower one) and the sun its colour and strength, so a dusk level is lit as a dusk.
/// </summary>
public sealed class LevelSky : Behaviour
{
    public LevelTheme.Sky look = LevelTheme.Default.skyLook;

    protected override void Start()
    {
        var scene = RenderScene.Of(world);
        if (scene.mainCamera is { } camera)
        {
            camera.skyTopColor = look.top;
            camera.skyBottomColor = look.bottom;
            camera.fogColor = null;
        }
        if (scene.light is { } sun)
        {
            sun.color = look.sun;
            sun.intensity = look.sunIntensity;
            sun.ambientColor = look.ambient;
        }
    }
}
