using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.ui;

/// <summary>The tutorial's finger sliding left and right along its track, on real time so it moves before play starts.</summary>
public sealed class SwipeHint : Behaviour
{
    public RectNode? finger;
    /// <summary>Half the slide, reference units.</summary>
    public float reach = 200f;
    /// <summary>Seconds for one slide there and back.</summary>
    public float period = 1.6f;

    private float clock;

    protected override void Update()
    {
        if (finger is null) return;
        clock += world.time.unscaledDeltaTime;
        float x = MathF.Sin(clock * (2f * MathF.PI / period)) * reach;
        finger.anchoredPosition = new Vector2(x, finger.anchoredPosition.Y);
    }
}
