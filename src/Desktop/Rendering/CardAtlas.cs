using System.Numerics;
using Bandwagon.Engine.Rendering;
using Raylib_cs;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// The pictures of one look of figure in one of its cycles: every heading, camera height and moment, in two textures
/// (the colours, and the normals with the weights of the two colours each figure brings), and this frame's cards of it.
/// The moments are pictured one a frame, the first time a figure of the look plays the cycle.
/// </summary>
internal sealed class CardAtlas
{
    public readonly ulong mask;
    public readonly int cycle;
    public readonly RenderTexture2D colours, details;
    /// <summary>Pictures across (headings within camera heights) and down (the cycle's moments).</summary>
    public readonly int columns, rows;
    /// <summary>Metres across one picture (the figure's height and some room).</summary>
    public readonly float side;
    /// <summary>Moments pictured so far: the cycle shows on cards once all are.</summary>
    public int phasesTaken;
    /// <summary>A figure of this look playing the cycle this frame, to be posed for the next picture; null when none asked.</summary>
    public FigureCard? model;
    /// <summary>
    /// How far from the picture's centre anything of the figure reaches, across and up, in halves of a picture's side,
    /// over every picture taken: a card is cut to that, so its quad covers few pixels that show nothing.
    /// </summary>
    public Vector2 reach;
    /// <summary>This frame's cards of the look.</summary>
    public readonly NearFirstMatrices instances;

    public CardAtlas(ulong mask, int cycle, RenderTexture2D colours, RenderTexture2D details, int columns, int rows, float side, int room)
    {
        this.mask = mask;
        this.cycle = cycle;
        this.colours = colours;
        this.details = details;
        this.columns = columns;
        this.rows = rows;
        this.side = side;
        instances = new NearFirstMatrices(room);
    }

    public bool ready => phasesTaken == rows;
}
