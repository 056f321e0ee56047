namespace Bandwagon.Engine.Scene;

/// <summary>
/// Hears that a watched transform's own placement changed (its local position, rotation or scale, or its parent),
/// so whoever keeps things placed relative to it learns of a change without reading the transform every step.
/// </summary>
internal abstract class TransformWatcher
{
    /// <summary>Set by a watched transform's change; cleared by the watcher once it has caught up.</summary>
    internal bool sawChange;
}
