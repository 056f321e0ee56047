using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Animation;

/// <summary>
/// Advances the animators of one world once per frame (see <see cref="FramePhase.Animation"/>): every enabled
/// animator on an active object, in the order they became enabled. Animators enabled during the walk wait for
/// the next frame; one disabled by an event of another is skipped.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World world;
    private readonly BehaviourList animators = new(static b => ((Animator)b).systemSlot, static (b, s) => ((Animator)b).systemSlot = s);

    internal AnimationSystem(World world) => this.world = world;

    /// <summary>Animators advanced each frame.</summary>
    public int count => animators.Count;

    internal void Register(Animator a) => animators.Add(a);

    internal void Unregister(Animator a) => animators.Remove(a);

    internal void Advance(float dt)
    {
        int n = animators.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            if (animators[i] is not Animator a || !a.isActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) { world.Fault(e, a, nameof(Animator.Update)); }
        }
        animators.EndWalk();
    }
}
