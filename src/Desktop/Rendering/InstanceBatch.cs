using System.Numerics;

namespace Bandwagon.Desktop.Rendering;

/// <summary>The instance matrices of one batch for the frame being drawn; the array grows and is reused.</summary>
internal sealed class InstanceBatch(BatchKey key)
{
    public readonly BatchKey key = key;
    public Matrix4x4[] matrices = new Matrix4x4[16];
    public int count;
    public long lastUsedFrame;

    public void Add(in Matrix4x4 drawMatrix)
    {
        if (count == matrices.Length) Array.Resize(ref matrices, matrices.Length * 2);
        matrices[count++] = drawMatrix;
    }
}
