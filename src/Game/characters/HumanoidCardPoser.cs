using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.characters;

/// <summary>
/// Tells the renderer where a humanoid is in its locomotion blend (the cycles its card pictures) and poses it for those
/// pictures. A friend keeping pace trails its slot by a few centimetres, so it runs in a blend most of the way to the
/// full run: the blend is pictured in <see cref="BlendSteps"/> steps from the full run down to the idle, and a figure
/// shows the nearest. Anything else (a jump, a blow, a dance, a fade between two states, a join's pop, a limp or flung body) is drawn whole.
/// </summary>
public sealed class HumanoidCardPoser : Behaviour, ICardPoser
{
    /// <summary>The locomotion blend's value where the run is full.</summary>
    public const float FullRun = 0.12f;
    /// <summary>Steps of the blend pictured between the idle and the full run; cycle 0 is the full run, the last one the idle.</summary>
    public const int BlendSteps = 4;

    /// <summary>Moments pictured of each cycle: the runs get eight, the idle (a slow breath) one.</summary>
    public static int[] CyclePhases()
    {
        var phases = new int[BlendSteps + 1];
        for (int i = 0; i < BlendSteps; i++) phases[i] = 8;
        phases[BlendSteps] = 1;
        return phases;
    }

    /// <summary>A crowd keeping pace runs at the full run or the step below it, and stands idle at the finish.</summary>
    public static int[] CyclesAhead() => [0, 1, BlendSteps];

    public Animator? animator;
    public Puppet? puppet;
    AnimatorState? _locomotion;

    AnimatorState? Locomotion => _locomotion ??= animator?.runtimeAnimatorController?.FindState(CharacterAnimations.Locomotion);

    /// <summary>The cycle that pictures the locomotion blend at <paramref name="blend"/>.</summary>
    public static int CycleOf(float blend) => BlendSteps - (int)MathF.Round(Math.Clamp(blend / FullRun, 0f, 1f) * BlendSteps);

    public bool TryGetCycle(out int cycle, out float phase)
    {
        cycle = 0;
        phase = 0f;
        var a = animator;
        if (a is null || !a.isActiveAndEnabled || a.isInTransition || a.skeleton is not { enabled: true }) return false;
        if (puppet is not null && puppet.mode != PuppetMode.Disabled) return false;
        var state = a.currentState;
        if (state is null || state != Locomotion) return false;
        // a friend that just joined pops (its body's scale punched): drawn whole until it settles
        if (a.skeleton.hips is { } hips && hips.localScale != Vector3.One) return false;
        cycle = CycleOf(a.currentBlendValue);
        float t = a.currentStateNormalizedTime;
        phase = t - MathF.Floor(t);
        return true;
    }

    public void PoseForCard(int cycle, float phase)
    {
        if (animator is null || Locomotion is not { } state) return;
        animator.ApplyPoseOf(state, phase, FullRun * (BlendSteps - cycle) / BlendSteps);
    }

    public void EndCardPoses() => animator?.ReapplyPose();

    public void SetPosed(bool posed)
    {
        if (animator is null || animator.posingNotNeeded != posed) return;
        animator.posingNotNeeded = !posed;
        // back to whole: the bones take the pose this frame's advance left for them
        if (posed) animator.PoseNow();
    }
}
