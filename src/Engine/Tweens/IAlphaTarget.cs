namespace Bandwagon.Engine.Tweens;

/// <summary>Something with an opacity a fade can drive: 0 is invisible, 1 fully opaque.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
