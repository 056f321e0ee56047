/*
 * Drives a frame in two halves, with the host drawing in between: StepUntilRender advances the
 * clocks and runs game logic, then FinishFrame resumes end-of-frame sequences and carries out
 * queued destructions. The phase property guards the order, since the first half demands Idle and
 * leaves Render, and the second demands Render and returns to Idle. Pending starts run at several
 * points because each stage can create behaviours, and the update loops skip those not yet
 * started.
 */
namespace Bandwagon.Engine.Scene;

public sealed partial class World
{
    /// <summary>One whole frame of <paramref name="deltaTime"/> seconds of real time (every phase of <see cref="FramePhase"/>).</summary>
    public void Step(float deltaTime)
    {
        StepUntilRender(deltaTime);
        FinishFrame();
    }

    /// <summary>Runs a frame up to the point where the host draws: input, starts, fixed steps, Update, animation, LateUpdate, the posing of figures LateUpdate brought into view.</summary>
    public void StepUntilRender(float deltaTime)
    {
        if (phase != FramePhase.Idle) throw new InvalidOperationException($"a frame is already running ({phase})");
        // Written as a negated comparison so that NaN, as well as a negative time, becomes zero.
        if (!(deltaTime >= 0f)) deltaTime = 0f;

        time.frameCount++;
        time.unscaledDeltaTime = deltaTime;
        time.unscaledTime += deltaTime;
        // The cap applies before the time scale and only to scaled time; the unscaled clocks above
        // take the full delta.
        float scaled = MathF.Min(deltaTime, time.maximumDeltaTime) * time.timeScale;
        time.frameDelta = scaled;
        time.time += scaled;
        time.timeSinceLevelLoad += scaled;

        phase = FramePhase.Input;
        input.BeginFrame();
        sounds.Clear();

        phase = FramePhase.Starts;
        lifecycle.RunPendingStarts();

        phase = FramePhase.FixedSteps;
        RunFixedSteps(scaled);

        phase = FramePhase.Update;
        // Behaviours created during the fixed steps get their start here, in time for this frame's
        // Update.
        lifecycle.RunPendingStarts();
        ui.ProcessInput();
        RunUpdates();
        sequences.ResumeFrame();
        delayedCalls.RunDue();
        tweens.Advance(scaled);

        phase = FramePhase.Animation;
        animation.Advance(scaled);
        RunLateUpdates();
        animation.PoseWhatCameIntoView();

        phase = FramePhase.Render;
    }

    /// <summary>Ends the frame after the host drew: starts, end-of-frame sequences, destructions, the settings handed to a worker to write, scene reload.</summary>
    public void FinishFrame()
    {
        if (phase != FramePhase.Render) throw new InvalidOperationException("FinishFrame without StepUntilRender");
        phase = FramePhase.EndOfFrame;
        lifecycle.RunPendingStarts();
        sequences.ResumeEndOfFrame();
        lifecycle.RunPendingDestroys();
        input.EndFrame();
        settings.SaveInBackground();
        phase = FramePhase.Idle;
        if (app.sceneReloadRequested && sceneBuilder is not null)
        {
            // Cleared before loading, so a request made by the scene builder itself survives to
            // the end of the next frame.
            app.sceneReloadRequested = false;
            LoadScene(sceneBuilder);
        }
    }

    private void RunFixedSteps(float scaled)
    {
        float step = time.fixedDeltaTime;
        time.fixedAccumulator += scaled;
        int n = 0;
        // Leftover time carries into the next frame. With a step of 1/60 s, a scaled 0.04 s runs
        // two steps and keeps about 0.007 s. With the default limit of 8, a scaled 0.2 s runs
        // eight of twelve steps and the rest is discarded below.
        while (time.fixedAccumulator >= step && n < maxFixedStepsPerFrame)
        {
            time.fixedAccumulator -= step;
            n++;
            time.fixedStepCount++;
            time.fixedTime += step;
            time.inFixedStep = true;
            lifecycle.RunPendingStarts();
            RunFixedUpdates();
            physics.Step(step);
            sequences.ResumeFixedStep();
            time.inFixedStep = false;
        }
        if (time.fixedAccumulator >= step) time.fixedAccumulator = 0f; // a stall: drop the backlog rather than spiral
    }

    private void RunFixedUpdates()
    {
        var list = lifecycle.fixedList;
        // The count is taken once, and entries destroyed during the walk read as null until
        // EndWalk, so indices stay valid while hooks destroy objects.
        int n = list.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.started) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { Fault(e, b, nameof(Behaviour.FixedUpdate)); }
        }
        list.EndWalk();
    }

    private void RunUpdates()
    {
        var list = lifecycle.updateList;
        int n = list.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.started) continue;
            // Caught per behaviour, so one that throws is reported and the rest still update.
            try { b.Update(); }
            catch (Exception e) { Fault(e, b, nameof(Behaviour.Update)); }
        }
        list.EndWalk();
    }

    private void RunLateUpdates()
    {
        var list = lifecycle.lateList;
        int n = list.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.started) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Fault(e, b, nameof(Behaviour.LateUpdate)); }
        }
        list.EndWalk();
    }
}
