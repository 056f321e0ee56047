namespace Bandwagon.Engine.Tweens;

/// <summary>Something whose opacity a fade can drive: 0 is invisible, 1 is opaque.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
