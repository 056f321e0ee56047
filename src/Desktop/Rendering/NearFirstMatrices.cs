using System.Numerics;

namespace Bandwagon.Desktop.Rendering;

/// <summary>One instanced call's matrices for the frame being drawn, with each one's distance from the eye; the arrays grow and are reused.</summary>
internal sealed class NearFirstMatrices(int room = 16)
{
    public Matrix4x4[] matrices = new Matrix4x4[Math.Max(room, 16)];
    float[] _distances = new float[Math.Max(room, 16)];
    public int count;

    public void Add(in Matrix4x4 drawMatrix, float distanceSquared)
    {
        if (count == matrices.Length)
        {
            Array.Resize(ref matrices, matrices.Length * 2);
            Array.Resize(ref _distances, matrices.Length);
        }
        _distances[count] = distanceSquared;
        matrices[count++] = drawMatrix;
    }

    /// <summary>
    /// Puts the nearest instances first. A software GL skips shading wherever the depth test already failed,
    /// so drawing near to far shades each pixel about once instead of once for every face stacked behind it.
    /// </summary>
    public void SortNearFirst()
    {
        if (count > 1) Array.Sort(_distances, matrices, 0, count);
    }
}
