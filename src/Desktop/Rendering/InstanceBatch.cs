namespace Bandwagon.Desktop.Rendering;

/// <summary>The instances of one mesh and look for the frame being drawn.</summary>
internal sealed class InstanceBatch(BatchKey key, int room = 16)
{
    public readonly BatchKey key = key;
    public readonly NearFirstMatrices instances = new(room);
    public long lastUsedFrame;
}
