namespace Bandwagon.Engine.Scene;

/// <summary>
/// The phases of one host frame, in the order <see cref="World.Step"/> runs them. This is the one place
/// the frame order is written down; everything that depends on it points here.
/// <list type="number">
/// <item><see cref="Input"/>: the host has filled the input state; pressed/released edges are final; last frame's
/// sound requests are cleared (the host played them after that frame finished).</item>
/// <item><see cref="Starts"/>: <c>Start</c> of behaviours created since the last pass.</item>
/// <item><see cref="FixedSteps"/>: while the accumulated scaled time holds a physics step (at most
/// <see cref="World.maxFixedStepsPerFrame"/>): pending Starts, <c>FixedUpdate</c>, the physics step with its
/// trigger and contact callbacks, then sequences waiting for the next physics step.</item>
/// <item><see cref="Update"/>: pending Starts, screen widget input (button clicks, virtual joysticks), <c>Update</c>, sequences waiting for the next frame or for seconds,
/// due delayed calls, tweens.</item>
/// <item><see cref="Animation"/>: animation controllers advance (their events fire here; figures out of the main
/// camera's view keep their bones as they were), then <c>LateUpdate</c>, then the figures that a camera moved in
/// LateUpdate has brought into view are posed.</item>
/// <item><see cref="Render"/>: the host draws; nothing in the scene changes.</item>
/// <item><see cref="EndOfFrame"/>: pending Starts, sequences waiting for the end of the frame, pending
/// destructions, the changed settings handed to a worker to write, and a requested scene reload.</item>
/// </list>
/// Sound requests (<see cref="World.sounds"/>) may be made in any phase; the host drains them once the frame has finished.
/// </summary>
public enum FramePhase
{
    Idle,
    Input,
    Starts,
    FixedSteps,
    Update,
    Animation,
    Render,
    EndOfFrame,
}
