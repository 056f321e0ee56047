using System.Collections;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;

namespace Bandwagon.Engine.Showroom;

/// <summary>
/// A humanoid skeleton that goes through every clip of a sample controller in turn: idle, walk and run blended by
/// "speed", then a kick, a sideways swing, an overhead strike, a jump, a dance, sitting down and falling over,
/// after which it is rebound and starts again. The kick's blow calls <see cref="OnKickLanded"/> by name.
/// </summary>
public sealed class HumanoidClipCycleScene : Behaviour
{
    private static readonly WaitForSeconds short1 = new(1.3f), short2 = new(1.5f), long1 = new(2f), long2 = new(2.5f);
    private static readonly float[] speeds = [0f, 0.5f, 1f];
    private static readonly string[] moves = ["kick", "swing", "strike", "jump"];
    private static readonly string[] holds = ["dance", "sit"];
    private readonly HashSet<string> _visited = new(StringComparer.Ordinal);
    private Animator animator = null!;

    /// <summary>States the animator has been in since the scene started.</summary>
    public IReadOnlySet<string> visitedStates => _visited;

    /// <summary>How many kicks have landed (the kick clip's event).</summary>
    public int kicksLanded { get; private set; }

    /// <summary>Full rounds of the cycle finished.</summary>
    public int rounds { get; private set; }

    public static void Build(World world)
    {
        var character = world.CreateObject("humanoid");
        Skeleton.Build(character);
        character.AddComponent<Animator>().runtimeAnimatorController = SampleController();
        character.AddComponent<HumanoidClipCycleScene>();
    }

    /// <summary>
    /// The sample controller: "locomotion" (idle/walk/run by the float "speed") by default; the triggers "kick",
    /// "swing", "strike" and "jump" play their clip once and return; the bools "dance" and "sit" hold theirs;
    /// the trigger "fall" drops the character from any state.
    /// </summary>
    public static AnimatorController SampleController()
    {
        var c = new AnimatorController("sample humanoid");
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        foreach (var t in new[] { "kick", "swing", "strike", "jump", "fall" }) c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        c.AddParameter("dance", AnimatorControllerParameterType.Bool);
        c.AddParameter("sit", AnimatorControllerParameterType.Bool);

        var locomotion = c.AddState("locomotion", new BlendTree("locomotion", "speed")
            .AddChild(HumanoidClips.Idle(), 0f).AddChild(HumanoidClips.Walk(), 0.5f).AddChild(HumanoidClips.Run(), 1f));
        (string trigger, AnimationClip clip)[] once =
        [
            ("kick", HumanoidClips.Kick().AddEvent(0.45f, nameof(OnKickLanded))),
            ("swing", HumanoidClips.SwingHorizontal()),
            ("strike", HumanoidClips.StrikeTop()),
            ("jump", HumanoidClips.Jump()),
        ];
        foreach (var (trigger, clip) in once)
        {
            var s = c.AddState(trigger, clip);
            locomotion.AddTransition(s).When(trigger).Fade(0.1f);
            s.AddTransition(locomotion).ExitAt(1f).Fade(0.2f);
        }
        foreach (var (flag, clip) in new[] { ("dance", HumanoidClips.Dance()), ("sit", HumanoidClips.Sit()) })
        {
            var s = c.AddState(flag, clip);
            locomotion.AddTransition(s).When(flag).Fade(0.25f);
            s.AddTransition(locomotion).WhenNot(flag).Fade(0.25f);
        }
        var fall = c.AddState("fall", HumanoidClips.Fall());
        c.AddAnyStateTransition(fall).When("fall").Fade(0.1f);
        return c;
    }

    protected internal override void Start()
    {
        animator = GetComponent<Animator>()!;
        StartSequence(Cycle());
    }

    protected internal override void LateUpdate()
    {
        var s = animator.currentStateName;
        if (s is not null) _visited.Add(s);
    }

    /// <summary>Called by the kick clip when the foot is at its highest.</summary>
    public void OnKickLanded() => kicksLanded++;

    private IEnumerator Cycle()
    {
        while (true)
        {
            foreach (float speed in speeds)
            {
                animator.SetFloat("speed", speed);
                yield return speed == 0f ? short2 : long1;
            }
            animator.SetFloat("speed", 0f);
            foreach (var move in moves)
            {
                animator.SetTrigger(move);
                yield return move == "jump" ? short2 : short1;
            }
            foreach (var flag in holds)
            {
                animator.SetBool(flag, true);
                yield return long2;
                animator.SetBool(flag, false);
                yield return short1;
            }
            animator.SetTrigger("fall");
            yield return long1;
            animator.Rebind();
            rounds++;
        }
    }
}
