namespace Bandwagon.Engine.Rendering;

/// <summary>Where a component sits in a <see cref="RenderScene"/> list, for removal without a search.</summary>
internal interface ISceneSlot
{
    int sceneSlot { get; set; }
}
