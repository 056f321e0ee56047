using Raylib_cs;

namespace Bandwagon.Desktop.Rendering;

/// <summary>What the host keeps in a picture's host handle: the texture it draws, if it could make one.</summary>
internal sealed class PictureTexture
{
    public Texture2D texture;
    public RenderTexture2D target;
    public bool isRenderTarget;
    /// <summary>Render textures come out upside down and are drawn with the rows flipped.</summary>
    public bool flipped;
    public bool missing;
    public int version = -1;
}
