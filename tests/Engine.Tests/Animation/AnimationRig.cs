using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Animation;

/// <summary>
/// A small controller: "idle" (1 s loop, event OnHalf at 0.5) ↔ "run" on the bool "run"; the trigger "attack"
/// from idle into "attack" (1 s, once, event OnEnd at 1), which goes back to idle at its end; "dead" from any state.
/// </summary>
public static class AnimationRig
{
    public static AnimatorController Controller(float fade = 0f)
    {
        var c = new AnimatorController("rig");
        c.AddParameter(new AnimatorControllerParameter("run", AnimatorControllerParameterType.Bool));
        c.AddParameter(new AnimatorControllerParameter("speed", AnimatorControllerParameterType.Float) { defaultFloat = 1.5f });
        c.AddParameter(new AnimatorControllerParameter("attack", AnimatorControllerParameterType.Trigger));
        c.AddParameter(new AnimatorControllerParameter("dead", AnimatorControllerParameterType.Trigger));
        c.AddParameter(new AnimatorControllerParameter("combo", AnimatorControllerParameterType.Int) { defaultInt = 2 });
        var idle = c.AddState("idle", new AnimationClip("idle", 1f, true).AddEvent(0.5f, nameof(EventCounter.OnHalf)));
        var run = c.AddState("run", new AnimationClip("run", 0.5f, true));
        var attack = c.AddState("attack", new AnimationClip("attack", 1f, false).AddEvent(1f, nameof(EventCounter.OnEnd)));
        var dead = c.AddState("dead", new AnimationClip("dead", 1f, false));
        idle.AddTransition(run).When("run").Fade(fade);
        run.AddTransition(idle).WhenNot("run").Fade(fade);
        idle.AddTransition(attack).When("attack").Fade(fade);
        attack.AddTransition(idle).ExitAt(1f).Fade(fade);
        c.AddAnyStateTransition(dead).When("dead").Fade(fade);
        return c;
    }

    public static (World world, Animator animator, EventCounter events) Make(AnimatorController? controller = null)
    {
        var world = new World();
        var go = world.CreateObject("character");
        var events = go.AddComponent<EventCounter>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? Controller();
        return (world, animator, events);
    }

    /// <summary>Advances by hand in steps of <paramref name="step"/> seconds for <paramref name="seconds"/>.</summary>
    public static void Run(this Animator a, float seconds, float step = 0.05f)
    {
        int n = (int)MathF.Round(seconds / step);
        for (int i = 0; i < n; i++) a.Update(step);
    }
}
