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
/// shows the nearest. The swings of the final fight are pictured too: a crowd of hundreds swings in rows far from the
/// camera for six seconds. Anything else (a jump, a kick, a dance, a fade between two states, a join's pop, a limp or
/// flung body) is drawn whole; the winners dance framed from nearer, too big for cards.
/// </summary>
public sealed class HumanoidCardPoser : Behaviour, ICardPoser
{
    /// <summary>The locomotion blend's value where the run is full.</summary>
    public const float FullRun = 0.12f;
    /// <summary>Steps of the blend pictured between the idle and the full run; cycle 0 is the full run, the last one the idle.</summary>
    public const int BlendSteps = 4;

    /// <summary>The states pictured after the locomotion blend's cycles, in cycle order: the six swings.</summary>
    public static readonly string[] ClipStates = CharacterAnimations.AttackTriggers;
    /// <summary>The cycle of <see cref="ClipStates"/>' first.</summary>
    public const int FirstClipCycle = BlendSteps + 1;
    /// <summary>Moments pictured of a swing: one lasts under two thirds of a second at the fight's pace.</summary>
    public const int ClipPhases = 8;

    /// <summary>Moments pictured of each cycle: the runs get eight, the idle (a slow breath) one, each swing eight.</summary>
    public static int[] CyclePhases()
    {
        var phases = new int[FirstClipCycle + ClipStates.Length];
        for (int i = 0; i < BlendSteps; i++) phases[i] = 8;
        phases[BlendSteps] = 1;
        for (int i = FirstClipCycle; i < phases.Length; i++) phases[i] = ClipPhases;
        return phases;
    }

    /// <summary>A crowd keeping pace runs at the full run or the step below it, and stands idle at the finish.</summary>
    public static int[] CyclesAhead() => [0, 1, BlendSteps];

    public Animator? animator;
    public Puppet? puppet;
    AnimatorState? _locomotion;
    AnimatorState?[]? _clipStates;

    AnimatorState? Locomotion => _locomotion ??= animator?.runtimeAnimatorController?.FindState(CharacterAnimations.Locomotion);

    AnimatorState?[]? ClipStatesOf()
    {
        if (_clipStates is null && animator?.runtimeAnimatorController is { } controller)
        {
            _clipStates = new AnimatorState?[ClipStates.Length];
            for (int i = 0; i < ClipStates.Length; i++) _clipStates[i] = controller.FindState(ClipStates[i]);
        }
        return _clipStates;
    }

    /// <summary>The cycle that pictures <paramref name="state"/>, or -1 for one no picture shows.</summary>
    int ClipCycleOf(AnimatorState state)
    {
        if (ClipStatesOf() is not { } states) return -1;
        for (int i = 0; i < states.Length; i++)
            if (states[i] == state) return FirstClipCycle + i;
        return -1;
    }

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
        if (state is null) return false;
        // a friend that just joined pops (its body's scale punched): drawn whole until it settles
        if (a.skeleton.hips is { } hips && hips.localScale != Vector3.One) return false;
        float t = a.currentStateNormalizedTime;
        if (state == Locomotion) cycle = CycleOf(a.currentBlendValue);
        else
        {
            cycle = ClipCycleOf(state);
            if (cycle < 0) return false;
            // a swing plays once: its last moment is its first (both stand at rest), so it wraps as a loop does
            if (state.motion is { isLooping: false }) t = Math.Clamp(t, 0f, 1f);
        }
        phase = t - MathF.Floor(t);
        return true;
    }

    public void PoseForCard(int cycle, float phase)
    {
        if (animator is null) return;
        if (cycle < FirstClipCycle)
        {
            if (Locomotion is { } state) animator.ApplyPoseOf(state, phase, FullRun * (BlendSteps - cycle) / BlendSteps);
            return;
        }
        int k = cycle - FirstClipCycle;
        if (ClipStatesOf() is { } states && k < states.Length && states[k] is { } clip) animator.ApplyPoseOf(clip, phase, 0f);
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
