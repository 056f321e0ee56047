using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.level;

/// <summary>Developer keys for the time scale: A slower, S faster, D back to normal. Present only in developer mode.</summary>
public sealed class TimeController : Behaviour
{
    public float difference = 0.01f;

    protected override void Update()
    {
        var t = world.time;
        if (world.input.GetKey(Key.A)) t.timeScale = MathF.Max(0f, t.timeScale - difference); // never below a standstill
        if (world.input.GetKey(Key.S)) t.timeScale += difference;
        if (world.input.GetKey(Key.D)) t.timeScale = 1f;
    }
}
