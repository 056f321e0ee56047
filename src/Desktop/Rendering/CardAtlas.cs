using System.Numerics;
using Bandwagon.Engine.Rendering;
using Raylib_cs;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// The pictures of one look of figure: every heading, camera height and moment of its cycles, in two textures (the
/// colours, and the normals with the weights of the two colours each figure brings), and this frame's cards of it.
/// A cycle's pictures are taken a moment at a time, over a few frames, the first time a figure of the look plays it.
/// </summary>
internal sealed class CardAtlas
{
    public readonly ulong mask;
    public readonly RenderTexture2D colours, details;
    public readonly int columns, rows;
    /// <summary>The first row of each cycle, and how many moments it has.</summary>
    public readonly int[] cycleStart, cyclePhases;
    /// <summary>Metres across one picture (the figure's height and some room).</summary>
    public readonly float side;
    /// <summary>Moments of each cycle pictured so far: the cycle shows on cards once all are.</summary>
    public readonly int[] phasesTaken;
    /// <summary>A figure of this look playing the cycle this frame, to be posed for its next pictures; null when none asked.</summary>
    public readonly FigureCard?[] model;
    /// <summary>
    /// How far from the picture's centre anything of the figure reaches, across and up, in halves of a picture's side,
    /// over every picture taken so far: a card is cut to that, so its quad covers few pixels that show nothing.
    /// </summary>
    public Vector2 reach;
    public Matrix4x4[] instances;
    float[] _distances;
    public int count;

    public CardAtlas(ulong mask, RenderTexture2D colours, RenderTexture2D details, int columns, int[] cyclePhases, float side, int room)
    {
        this.mask = mask;
        this.colours = colours;
        this.details = details;
        this.columns = columns;
        this.cyclePhases = cyclePhases;
        this.side = side;
        cycleStart = new int[cyclePhases.Length];
        for (int c = 0; c < cyclePhases.Length; c++)
        {
            cycleStart[c] = rows;
            rows += cyclePhases[c];
        }
        phasesTaken = new int[cyclePhases.Length];
        model = new FigureCard?[cyclePhases.Length];
        instances = new Matrix4x4[Math.Max(room, 16)];
        _distances = new float[instances.Length];
    }

    public bool Ready(int cycle) => phasesTaken[cycle] == cyclePhases[cycle];

    public void Add(in Matrix4x4 instance, float distanceSquared)
    {
        if (count == instances.Length)
        {
            Array.Resize(ref instances, instances.Length * 2);
            Array.Resize(ref _distances, instances.Length);
        }
        _distances[count] = distanceSquared;
        instances[count++] = instance;
    }

    /// <summary>Nearest cards first: a software GL then skips the pixels of the ones behind (see <see cref="InstanceBatch.SortNearFirst"/>).</summary>
    public void SortNearFirst()
    {
        if (count > 1) Array.Sort(_distances, instances, 0, count);
    }
}
