namespace Bandwagon.Engine.Scene;

/// <summary>Steps whole frames without a window, for tests, the bot and the bench.</summary>
public static class HeadlessRunner
{
    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public static void StepFrames(this World world, int frames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) world.Step(frameTime);
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public static void Advance(this World world, float seconds, float frameTime = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        world.StepFrames(frames, frameTime);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> ran; true when it held.</summary>
    public static bool StepUntil(this World world, Func<bool> done, int maxFrames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            world.Step(frameTime);
        }
        return done();
    }
}
