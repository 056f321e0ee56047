using System.Numerics;
using Bandwagon.Engine.Rendering;
using Raylib_cs;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// The pictures of one look of figure in one of its cycles at one size: every heading, camera height and moment, in
/// two textures (the colours, and the normals with the weights of the two colours each figure brings), and this
/// frame's cards of it. The pictures are taken a slice a frame (one moment from some of the heights), the first
/// time a figure of the look plays the cycle at that size.
/// </summary>
internal sealed class CardAtlas
{
    public readonly ulong mask;
    public readonly int cycle;
    /// <summary>Which size of picture: 0 the small ones for far figures, 1 the large ones.</summary>
    public readonly int size;
    /// <summary>Made with the first slice, once the figure's reach is known.</summary>
    public RenderTexture2D colours, details;
    public bool hasTextures;
    /// <summary>Pictures across (headings within camera heights) and down (the cycle's moments).</summary>
    public readonly int columns, rows;
    /// <summary>Metres across a square round the figure (its height and some room); a picture is cut to the reach inside it.</summary>
    public readonly float side;
    /// <summary>Slices pictured so far (a slice is one moment seen from some of the heights): the cycle shows on cards once all are.</summary>
    public int slicesTaken;
    public readonly int slices;
    /// <summary>Frames a figure has asked for these pictures before they were all taken, and the last of them.</summary>
    public int framesAsked;
    public long askedFrame = -1;
    /// <summary>A figure of this look playing the cycle this frame, to be posed for the next picture; null when none asked.</summary>
    public FigureCard? model;
    /// <summary>
    /// How far from the figure's centre anything of it reaches, across and up, in halves of <see cref="side"/>, over
    /// every moment and view: each picture is cut to that, so a card covers few pixels that show nothing and the
    /// textures hold no empty room.
    /// </summary>
    public Vector2 reach;
    /// <summary>This frame's cards of the look.</summary>
    public readonly NearFirstMatrices instances;

    public CardAtlas(ulong mask, int cycle, int size, int columns, int rows, int slices, float side, int room)
    {
        this.mask = mask;
        this.cycle = cycle;
        this.size = size;
        this.columns = columns;
        this.rows = rows;
        this.slices = slices;
        this.side = side;
        instances = new NearFirstMatrices(room);
    }

    public bool ready => slicesTaken == slices;
}
