/*
 * Builds the one animator controller that humanoids share unless their look brings its own.
 * Reading Controller the first time runs Build, which registers the parameters, makes a state for
 * each clip and then joins the states with transitions; later reads return the cached object. Each
 * clip method is a pure recipe of bone, root and event keys, with key times given as fractions of
 * the clip's length, not seconds. Locomotion is the hub: the other states, except death, lead back
 * to it, directly or through another state. The clips' events call operations on the character, so
 * moving an event key changes gameplay as well as looks.
 */
using Bandwagon.Engine.Animation;
using Bandwagon.Game.characters;
using Bandwagon.Game.state;
using B = Bandwagon.Engine.Animation.HumanBone;

namespace Bandwagon.Game.content.characters;

/// <summary>
/// The crowd characters' animation controller and its clips, built once and shared. Bone keys are euler
/// degrees relative to the rest pose (standing, arms down): negative X swings a limb forward, positive Z raises
/// the right arm sideways and negative Z the left. The clips call the character's operations by name at the
/// moments the game relies on: the swing switches the weapon collider, the kick the leg collider and the lock.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>
    /// These names are given to states in Build and are public so that other code can refer to a
    /// state without repeating the string. States that Build names with a literal, such as "Jump"
    /// or "Death", have no constant here.
    /// </summary>
    public const string Locomotion = "Locomotion";
    public const string Landing = "Landing";
    public const string WaveState = "Wave";
    public const string SitState = "Sit";

    /// <summary>The blow lands; the character's combat answers it (a character without enemies to strike ignores it).</summary>
    public const string KillEvent = "Kill";

    /// <summary>
    /// Null until Controller is first read, then kept for as long as the program runs.
    /// </summary>
    private static AnimatorController? controller;

    /// <summary>Every parameter of the name tables that characters use, in a stable order, then the waiting pose.</summary>
    public static readonly (string name, AnimatorControllerParameterType type)[] Parameters =
    [
        (aConsts.player, AnimatorControllerParameterType.Bool),
        (aConsts.hasWeapon, AnimatorControllerParameterType.Bool),
        (aConsts.speed, AnimatorControllerParameterType.Float),
        (aConsts.trow, AnimatorControllerParameterType.Trigger),
        (aConsts.jump, AnimatorControllerParameterType.Trigger),
        (aConsts.patrol, AnimatorControllerParameterType.Bool),
        (aConsts.lose, AnimatorControllerParameterType.Bool),
        (aConsts.punch, AnimatorControllerParameterType.Trigger),
        (aConsts.a_push, AnimatorControllerParameterType.Trigger),
        (aConsts.a_kick, AnimatorControllerParameterType.Trigger),
        (aConsts.a_jump, AnimatorControllerParameterType.Trigger),
        (aConsts.a_slow_power, AnimatorControllerParameterType.Trigger),
        (aConsts.a_top, AnimatorControllerParameterType.Trigger),
        (aConsts.a_slow_top, AnimatorControllerParameterType.Trigger),
        (aConsts.a_slow_horizontal, AnimatorControllerParameterType.Trigger),
        (aConsts.a_horizontal, AnimatorControllerParameterType.Trigger),
        (aConsts.e_dance_1, AnimatorControllerParameterType.Bool),
        (aConsts.e_dance_2, AnimatorControllerParameterType.Bool),
        (aConsts.e_dance_3, AnimatorControllerParameterType.Bool),
        (aConsts.e_dance_4, AnimatorControllerParameterType.Bool),
        (aConsts.e_dance_5, AnimatorControllerParameterType.Bool),
        (aConsts.e_sit, AnimatorControllerParameterType.Bool),
        (aConsts.e_lay, AnimatorControllerParameterType.Bool),
        (aConsts.fight, AnimatorControllerParameterType.Trigger),
        (aConsts.death, AnimatorControllerParameterType.Trigger),
        (aConsts.fly, AnimatorControllerParameterType.Bool),
        (aConsts.epic, AnimatorControllerParameterType.Trigger),
        (CharacterParameters.waiting, AnimatorControllerParameterType.Bool),
    ];

    /// <summary>
    /// Each name here serves four times: as a trigger in Parameters, as the state's name, as the
    /// clip's name and as the key AttackClip picks the arc by. A new attack therefore needs an
    /// entry in Parameters too, and its own arm in AttackClip unless the default arc will do.
    /// </summary>
    public static readonly string[] AttackTriggers =
        [aConsts.a_jump, aConsts.a_slow_power, aConsts.a_top, aConsts.a_slow_top, aConsts.a_slow_horizontal, aConsts.a_horizontal];

    /// <summary>
    /// Humanoid.BuildFigure hands this same instance to every figure whose look has no controller,
    /// so a change made to the returned object reaches all of them. Building on first read also
    /// means the static tables above are already filled when Build loops over them.
    /// </summary>
    public static AnimatorController Controller => controller ??= Build();

    /// <summary>
    /// Works in three passes: parameters, then states, then transitions. A transition needs both of
    /// its states to exist, which is why the exits from landing, jump, fly, kick and fight come
    /// last, while attacks and dances, which only touch locomotion, are wired whole inside their
    /// loops.
    /// </summary>
    private static AnimatorController Build()
    {
        var c = new AnimatorController("crowd character");
        foreach (var (name, type) in Parameters) c.AddParameter(name, type);

        // Friends get "speed" = how far they trail their slot, a few tenths of a metre while they keep pace, so the
        // run is already full at 0.12; the leader's 0 or 1 lands on either end.
        var locomotion = c.AddState(Locomotion, new BlendTree("idle-run", aConsts.speed).AddChild(Idle(), 0f).AddChild(Run(), 0.12f));
        // A fresh animator starts here, so a character with no parameter set stands in the idle
        // end of the blend.
        c.defaultState = locomotion;

        var landing = c.AddState(Landing, LandingClip());
        var jump = c.AddState("Jump", JumpClip());
        var fly = c.AddState("Fly", FlyClip());
        var kick = c.AddState("Kick", KickClip());
        var sit = c.AddState(SitState, SitClip());
        var wave = c.AddState(WaveState, WaveClip());
        var fightState = c.AddState("Fight", FightClip());
        var death = c.AddState("Death", DeathClip());

        // Death gets a way in but no way out: no transition starts from it, so the character stays
        // down unless one of the any-state transitions takes it elsewhere.
        Any(c, death, aConsts.death).Fade(0.1f);
        Any(c, landing, aConsts.epic).Fade(0.05f);
        Any(c, jump, aConsts.jump).Fade(0.1f);
        Any(c, kick, aConsts.a_kick).Fade(0.08f);
        Any(c, fightState, aConsts.fight).Fade(0.15f);
        // Every attack can cut into any state and returns to locomotion only once its clip has
        // played to the end, after the last of its events at 0.7.
        foreach (var a in AttackTriggers)
        {
            var st = c.AddState(a, AttackClip(a));
            Any(c, st, a).Fade(0.08f);
            st.AddTransition(locomotion).ExitAt(1f).Fade(0.15f);
        }
        // The prefix and number must spell the names registered as e_dance_1 to e_dance_5, since
        // the condition finds its parameter by that text. Dances hang on a bool, not a trigger:
        // the clip loops while it is true and the state is left when it turns false.
        for (int i = 1; i <= 5; i++)
        {
            string p = aConsts.dancePrefix + i;
            var dance = c.AddState("Dance " + i, DanceClip(i));
            Any(c, dance, p).Fade(0.2f);
            dance.AddTransition(locomotion).WhenNot(p).Fade(0.2f);
        }
        // Sitting can begin from any state, whereas the wave below starts only from locomotion, so
        // a waiting character has to be in locomotion before it waves. Both last until their bool
        // is cleared.
        Any(c, sit, aConsts.e_sit).Fade(0.3f);
        sit.AddTransition(locomotion).WhenNot(aConsts.e_sit).Fade(0.3f);
        locomotion.AddTransition(wave).When(CharacterParameters.waiting).Fade(0.2f);
        wave.AddTransition(locomotion).WhenNot(CharacterParameters.waiting).Fade(0.2f);

        landing.AddTransition(locomotion).ExitAt(1f).Fade(0.2f);
        // A jump has two ways out: into fly if that bool is set, or back to locomotion when the
        // clip ends. Fly loops and has no timed exit, so only clearing the bool brings the
        // character back to locomotion from it.
        jump.AddTransition(fly).When(aConsts.fly).Fade(0.15f);
        jump.AddTransition(locomotion).ExitAt(1f).Fade(0.2f);
        fly.AddTransition(locomotion).WhenNot(aConsts.fly).Fade(0.2f);
        kick.AddTransition(locomotion).ExitAt(1f).Fade(0.15f);
        fightState.AddTransition(locomotion).ExitAt(1f).Fade(0.2f);
        return c;
    }

    /// <summary>
    /// Works for bools and triggers alike, as the condition is only a parameter name. It returns
    /// the transition so that the caller can chain its fade.
    /// </summary>
    private static AnimatorStateTransition Any(AnimatorController c, AnimatorState to, string when) =>
        c.AddAnyStateTransition(to).When(when);

    /// <summary>
    /// One slow breath in 2.4 seconds. The middle key differs slightly from the outer two: the
    /// chest goes from -2 to -4 degrees and back, and the arms from 6 to 8 degrees out. The first
    /// and last keys are equal, so the loop has no jump.
    /// </summary>
    private static AnimationClip Idle()
    {
        var k = new AnimationClip("idle", 2.4f, true);
        foreach (var t in new[] { 0f, 0.5f, 1f })
        {
            float breathe = t == 0.5f ? 1f : 0f;
            k.Key(B.Chest, t, -2f - 2f * breathe, 0, 0);
            k.Key(B.Head, t, 2f * breathe, 0, 0);
            k.Key(B.LeftUpperArm, t, 0, 0, -6f - 2f * breathe);
            k.Key(B.RightUpperArm, t, 0, 0, 6f + 2f * breathe);
            k.Key(B.LeftLowerArm, t, -10f, 0, 0);
            k.Key(B.RightLowerArm, t, -10f, 0, 0);
            k.RootKey(t, new(0, -0.01f * breathe, 0));
        }
        return k;
    }

    /// <summary>
    /// One full stride, two steps, in 0.6 seconds, sampled at five even times. At t = 0.25, s is 1:
    /// the left thigh is at -38 (forward) and the right at 38, while the left arm is at 40 (back)
    /// and the right at -40, so arms and legs swing in opposition. At t = 0.75 the sides swap.
    /// </summary>
    private static AnimationClip Run()
    {
        var k = new AnimationClip("run", 0.6f, true);
        for (int i = 0; i <= 4; i++)
        {
            // Running i up to 4 inclusive puts a key at t = 1 that repeats the pose of t = 0;
            // stopping at 3 would leave the loop without its closing key.
            float t = i / 4f;
            float s = MathF.Sin(t * MathF.Tau);      // stride: +1 left leg forward
            // 1 when the legs pass each other and 0 at full stride, so the root sits at 0.01 in
            // passing and sinks to -0.04 when the legs are spread, twice per loop.
            float lift = MathF.Abs(MathF.Cos(t * MathF.Tau));
            k.Key(B.Hips, t, 0, 6f * s, 0);
            k.Key(B.Spine, t, -10f, -5f * s, 0);
            k.Key(B.Chest, t, -4f, -6f * s, 0);
            k.Key(B.LeftUpperLeg, t, -38f * s, 0, 0);
            k.Key(B.RightUpperLeg, t, 38f * s, 0, 0);
            // Only the trailing leg folds its knee: at s = 1 the left, leading, shin stays at 20
            // degrees while the right goes to 20 + 45 = 65.
            k.Key(B.LeftLowerLeg, t, 20f + 45f * MathF.Max(0, -s), 0, 0);
            k.Key(B.RightLowerLeg, t, 20f + 45f * MathF.Max(0, s), 0, 0);
            k.Key(B.LeftUpperArm, t, 40f * s, 0, -8f);
            k.Key(B.RightUpperArm, t, -40f * s, 0, 8f);
            k.Key(B.LeftLowerArm, t, -70f, 0, 0);
            k.Key(B.RightLowerArm, t, -70f, 0, 0);
            k.RootKey(t, new(0, -0.04f + 0.05f * lift, 0));
        }
        return k;
    }

    /// <summary>The leader drops in from above, lands in a crouch and stands: the skin shows at once, the dust at touchdown.</summary>
    private static AnimationClip LandingClip()
    {
        // The root falls from 2.2 to its lowest point, -0.35, at 0.35, stays low until 0.6 and
        // rises to rest at 1. The arms end at 6 degrees out with the forearms at -10, which is the
        // first pose of Idle, so the fade into locomotion has little left to move.
        var k = new AnimationClip("epic landing", 1.1f, false);
        k.RootKey(0f, new(0, 2.2f, 0)).RootKey(0.35f, new(0, -0.35f, 0)).RootKey(0.6f, new(0, -0.3f, 0)).RootKey(1f, Vec0);
        k.Key(B.Spine, 0f, -10, 0, 0).Key(B.Spine, 0.35f, -35, 0, 0).Key(B.Spine, 0.6f, -30, 0, 0).Key(B.Spine, 1f, 0, 0, 0);
        k.Key(B.LeftUpperLeg, 0f, -30, 0, 0).Key(B.LeftUpperLeg, 0.35f, -70, 0, -8).Key(B.LeftUpperLeg, 0.6f, -65, 0, -8).Key(B.LeftUpperLeg, 1f, 0, 0, 0);
        k.Key(B.RightUpperLeg, 0f, 10, 0, 0).Key(B.RightUpperLeg, 0.35f, -40, 0, 8).Key(B.RightUpperLeg, 0.6f, -40, 0, 8).Key(B.RightUpperLeg, 1f, 0, 0, 0);
        k.Key(B.LeftLowerLeg, 0f, 40, 0, 0).Key(B.LeftLowerLeg, 0.35f, 100, 0, 0).Key(B.LeftLowerLeg, 0.6f, 95, 0, 0).Key(B.LeftLowerLeg, 1f, 0, 0, 0);
        k.Key(B.RightLowerLeg, 0f, 30, 0, 0).Key(B.RightLowerLeg, 0.35f, 110, 0, 0).Key(B.RightLowerLeg, 0.6f, 105, 0, 0).Key(B.RightLowerLeg, 1f, 0, 0, 0);
        k.Key(B.LeftUpperArm, 0f, 0, 0, -120).Key(B.LeftUpperArm, 0.35f, 20, 0, -50).Key(B.LeftUpperArm, 0.6f, 15, 0, -45).Key(B.LeftUpperArm, 1f, 0, 0, -6);
        k.Key(B.RightUpperArm, 0f, 0, 0, 120).Key(B.RightUpperArm, 0.35f, -30, 0, 40).Key(B.RightUpperArm, 0.6f, -30, 0, 40).Key(B.RightUpperArm, 1f, 0, 0, 6);
        k.Key(B.LeftLowerArm, 0f, ElbowUp, 0, 0).Key(B.LeftLowerArm, 0.35f, -60, 0, 0).Key(B.LeftLowerArm, 1f, -10, 0, 0);
        k.Key(B.RightLowerArm, 0f, ElbowUp, 0, 0).Key(B.RightLowerArm, 0.35f, -60, 0, 0).Key(B.RightLowerArm, 1f, -10, 0, 0);
        k.AddEvent(0f, nameof(PlayerAnimator.SkinEnable));
        // Fires at about 0.36 seconds, a moment before the root reaches its lowest key at 0.35 of
        // the clip (about 0.39 seconds). Move the two together if the drop is retimed.
        k.AddEvent(0.33f, nameof(PlayerAnimator.OnGroundedEpic));
        return k;
    }

    /// <summary>
    /// A crouch at 0.3, then a stretch with the arms thrown up. The last key has the arms at 150
    /// degrees with bent elbows, inside the 140 to 155 that FlyClip uses, so jump runs into fly
    /// without a swing of the arms.
    /// </summary>
    private static AnimationClip JumpClip()
    {
        var k = new AnimationClip("jump", 0.5f, false);
        k.RootKey(0f, Vec0).RootKey(0.3f, new(0, -0.2f, 0)).RootKey(1f, new(0, 0.1f, 0));
        k.Key(B.LeftUpperLeg, 0f, 0, 0, 0).Key(B.LeftUpperLeg, 0.3f, -50, 0, 0).Key(B.LeftUpperLeg, 1f, -20, 0, 0);
        k.Key(B.RightUpperLeg, 0f, 0, 0, 0).Key(B.RightUpperLeg, 0.3f, -50, 0, 0).Key(B.RightUpperLeg, 1f, 10, 0, 0);
        k.Key(B.LeftLowerLeg, 0.3f, 80, 0, 0).Key(B.LeftLowerLeg, 1f, 40, 0, 0);
        k.Key(B.RightLowerLeg, 0.3f, 80, 0, 0).Key(B.RightLowerLeg, 1f, 20, 0, 0);
        k.Key(B.LeftUpperArm, 0f, 0, 0, -6).Key(B.LeftUpperArm, 0.3f, 40, 0, -20).Key(B.LeftUpperArm, 1f, -20, 0, -150);
        k.Key(B.RightUpperArm, 0f, 0, 0, 6).Key(B.RightUpperArm, 0.3f, 40, 0, 20).Key(B.RightUpperArm, 1f, -20, 0, 150);
        k.Key(B.LeftLowerArm, 0f, -10, 0, 0).Key(B.LeftLowerArm, 0.3f, -40, 0, 0).Key(B.LeftLowerArm, 1f, ElbowUp, 0, 0);
        k.Key(B.RightLowerArm, 0f, -10, 0, 0).Key(B.RightLowerArm, 0.3f, -40, 0, 0).Key(B.RightLowerArm, 1f, ElbowUp, 0, 0);
        return k;
    }

    /// <summary>
    /// A looping hang in the air, where w goes 0, 1, 0 so that the ends match. The legs paddle: the
    /// left thigh moves from -30 to -10 and the right from 10 to -10, so they meet halfway through
    /// the loop and part again.
    /// </summary>
    private static AnimationClip FlyClip()
    {
        var k = new AnimationClip("fly", 0.8f, true);
        foreach (var (t, w) in new[] { (0f, 0f), (0.5f, 1f), (1f, 0f) })
        {
            k.Key(B.Spine, t, -20 - 5 * w, 0, 0);
            k.Key(B.LeftUpperArm, t, -10, 0, -140 - 15 * w);
            k.Key(B.RightUpperArm, t, -10, 0, 140 + 15 * w);
            k.Key(B.LeftLowerArm, t, ElbowUp, 0, 0).Key(B.RightLowerArm, t, ElbowUp, 0, 0);
            k.Key(B.LeftUpperLeg, t, -30 + 20 * w, 0, -10);
            k.Key(B.RightUpperLeg, t, 10 - 20 * w, 0, 10);
            k.Key(B.LeftLowerLeg, t, 60, 0, 0);
            k.Key(B.RightLowerLeg, t, 40, 0, 0);
        }
        return k;
    }

    /// <summary>A front kick: the leg collider is live only while the foot is out, and movement unlocks at the end.</summary>
    private static AnimationClip KickClip()
    {
        var k = new AnimationClip("kick", 0.7f, false);
        // The thigh first draws back to 30 with the knee folded to 90, then snaps to -95 with the
        // knee almost straight at 0.45, the moment of full reach.
        k.Key(B.RightUpperLeg, 0f, 0, 0, 0).Key(B.RightUpperLeg, 0.25f, 30, 0, 0).Key(B.RightUpperLeg, 0.45f, -95, 0, 0).Key(B.RightUpperLeg, 0.7f, -20, 0, 0).Key(B.RightUpperLeg, 1f, 0, 0, 0);
        k.Key(B.RightLowerLeg, 0f, 0, 0, 0).Key(B.RightLowerLeg, 0.25f, 90, 0, 0).Key(B.RightLowerLeg, 0.45f, 5, 0, 0).Key(B.RightLowerLeg, 0.7f, 40, 0, 0).Key(B.RightLowerLeg, 1f, 0, 0, 0);
        k.Key(B.Spine, 0f, 0, 0, 0).Key(B.Spine, 0.45f, 15, 0, 0).Key(B.Spine, 1f, 0, 0, 0);
        k.Key(B.LeftUpperArm, 0f, 0, 0, -6).Key(B.LeftUpperArm, 0.45f, -40, 0, -40).Key(B.LeftUpperArm, 1f, 0, 0, -6);
        k.Key(B.RightUpperArm, 0f, 0, 0, 6).Key(B.RightUpperArm, 0.45f, 30, 0, 50).Key(B.RightUpperArm, 1f, 0, 0, 6);
        k.Key(B.LeftLowerArm, 0f, -40, 0, 0).Key(B.RightLowerArm, 0f, -40, 0, 0);
        // In seconds of this 0.7 second clip the collider is live from about 0.25 to 0.42, around
        // full reach at 0.32, and movement returns at 0.63. The kick state exits at the end of the
        // clip, so all three events lie before its exit. Keep the enabling event ahead of the
        // disabling one when retiming.
        k.AddEvent(0.35f, nameof(PlayerAnimator.EnableLegCollider));
        k.AddEvent(0.6f, nameof(PlayerAnimator.DisableLegCollider));
        k.AddEvent(0.9f, nameof(PlayerAnimator.EnableMovement));
        return k;
    }

    /// <summary>One weapon blow per attack name, each with its own arc; the weapon hits only during the swing and the blow lands mid-swing.</summary>
    private static AnimationClip AttackClip(string trigger)
    {
        // Per attack: the right upper arm's angles at the wind-up and at the strike, the chest's
        // twist in degrees, the root's height at the wind-up and the length in seconds. The last
        // arm serves a_horizontal and would also take any name not listed. Only a_jump leaves the
        // ground, and the slow variants share a length of 0.9 against 0.55 for the quick ones.
        var (wind, strike, twist, hop, length) = trigger switch
        {
            aConsts.a_jump => (new V(-170, 0, 20), new V(-20, 0, 20), 0f, 0.35f, 0.8f),
            aConsts.a_slow_power => (new V(-150, 0, 60), new V(10, 0, 10), 25f, 0f, 0.9f),
            aConsts.a_top => (new V(-160, 0, 10), new V(-40, 0, 10), 0f, 0f, 0.55f),
            aConsts.a_slow_top => (new V(-175, 0, 0), new V(-30, 0, 5), 10f, 0f, 0.9f),
            aConsts.a_slow_horizontal => (new V(-90, -60, 95), new V(-90, 70, 40), -40f, 0f, 0.9f),
            _ => (new V(-90, -50, 90), new V(-90, 60, 30), -30f, 0f, 0.55f),
        };
        var k = new AnimationClip(trigger, length, false);
        // All attacks share one timing: rest at 0, wind-up at 0.35, strike at 0.55, rest at 1. The
        // events below are placed against these fractions, so they fit every length without
        // change.
        k.Key(B.RightUpperArm, 0f, 0, 0, 6).Key(B.RightUpperArm, 0.35f, wind.x, wind.y, wind.z).Key(B.RightUpperArm, 0.55f, strike.x, strike.y, strike.z).Key(B.RightUpperArm, 1f, 0, 0, 6);
        k.Key(B.RightLowerArm, 0f, -10, 0, 0).Key(B.RightLowerArm, 0.35f, -70, 0, 0).Key(B.RightLowerArm, 0.55f, -5, 0, 0).Key(B.RightLowerArm, 1f, -10, 0, 0);
        // The chest turns one way in the wind-up and the opposite way in the strike. With a twist
        // of -40 its yaw goes 0, 40, -40, 0.
        k.Key(B.Chest, 0f, 0, 0, 0).Key(B.Chest, 0.35f, 5, -twist, 0).Key(B.Chest, 0.55f, -15, twist, 0).Key(B.Chest, 1f, 0, 0, 0);
        k.Key(B.LeftUpperArm, 0f, 0, 0, -6).Key(B.LeftUpperArm, 0.4f, -30, 0, -35).Key(B.LeftUpperArm, 1f, 0, 0, -6);
        k.Key(B.LeftLowerArm, 0f, -10, 0, 0).Key(B.LeftLowerArm, 0.4f, -45, 0, 0).Key(B.LeftLowerArm, 1f, -10, 0, 0);
        k.Key(B.LeftUpperLeg, 0.45f, -25, 0, 0).Key(B.LeftUpperLeg, 1f, 0, 0, 0);
        k.Key(B.LeftLowerLeg, 0.45f, 30, 0, 0).Key(B.LeftLowerLeg, 1f, 0, 0, 0);
        k.RootKey(0f, Vec0).RootKey(0.35f, new(0, hop, 0)).RootKey(0.55f, new(0, -0.1f, 0)).RootKey(1f, Vec0);
        // The weapon goes live just after the wind-up and goes off after the strike pose, with the
        // kill event exactly on that pose. In a 0.9 second attack this is 0.36, 0.495 and 0.63
        // seconds; in a 0.55 second one about 0.22, 0.30 and 0.39.
        k.AddEvent(0.4f, nameof(PlayerAnimator.EnableWeapon));
        k.AddEvent(0.55f, KillEvent);
        k.AddEvent(0.7f, nameof(PlayerAnimator.DisableWeapon));
        return k;
    }

    private static AnimationClip DanceClip(int n)
    {
        // Higher numbers dance more slowly: dance 1 loops in 1.0 second and dance 5 in 1.4.
        var k = new AnimationClip("dance " + n, 0.9f + 0.1f * n, true);
        // At the five keys s is 0, 1, 0, -1, 0 and c is 1, 0, -1, 0, 1. Terms in s swing once to
        // each side per loop, while those in the absolute value of s or c bounce twice. The key at
        // t = 1 again closes the loop.
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            float s = MathF.Sin(t * MathF.Tau);
            float c = MathF.Cos(t * MathF.Tau);
            switch (n)
            {
                case 1: // arms up, swaying
                    // Both arms get the same -15 * s, not mirrored terms, so they lean to one side
                    // together: at s = 1 the left is at -165 and the right at 135. The mirrored
                    // signs in case 4 open and close the arms instead.
                    k.Key(B.LeftUpperArm, t, 0, 0, -150 - 15 * s).Key(B.RightUpperArm, t, 0, 0, 150 - 15 * s);
                    k.Key(B.LeftLowerArm, t, ElbowUp, 0, 0).Key(B.RightLowerArm, t, ElbowUp, 0, 0);
                    k.Key(B.Hips, t, 0, 0, 8 * s).Key(B.Chest, t, 0, 0, -10 * s);
                    k.RootKey(t, new(0.05f * s, 0.04f * MathF.Abs(c), 0));
                    break;
                case 2: // pumping fists
                    k.Key(B.LeftUpperArm, t, -80 - 40 * s, 0, -30).Key(B.RightUpperArm, t, -80 + 40 * s, 0, 30);
                    k.Key(B.LeftLowerArm, t, -90, 0, 0).Key(B.RightLowerArm, t, -90, 0, 0);
                    k.RootKey(t, new(0, 0.08f * MathF.Abs(s), 0));
                    break;
                case 3: // twist
                    k.Key(B.Hips, t, 0, 30 * s, 0).Key(B.Chest, t, 0, -35 * s, 0);
                    k.Key(B.LeftUpperArm, t, -40, 0, -60).Key(B.RightUpperArm, t, -40, 0, 60);
                    k.Key(B.LeftLowerArm, t, -80, 0, 0).Key(B.RightLowerArm, t, -80, 0, 0);
                    k.Key(B.LeftUpperLeg, t, -15 * MathF.Max(0, s), 0, 0).Key(B.RightUpperLeg, t, -15 * MathF.Max(0, -s), 0, 0);
                    k.RootKey(t, new(0, -0.05f, 0));
                    break;
                case 4: // jumping jacks
                    k.Key(B.LeftUpperArm, t, 0, 0, -20 - 140 * MathF.Abs(s)).Key(B.RightUpperArm, t, 0, 0, 20 + 140 * MathF.Abs(s));
                    k.Key(B.LeftLowerArm, t, ElbowUp, 0, 0).Key(B.RightLowerArm, t, ElbowUp, 0, 0);
                    k.Key(B.LeftUpperLeg, t, 0, 0, -15 * MathF.Abs(s)).Key(B.RightUpperLeg, t, 0, 0, 15 * MathF.Abs(s));
                    k.RootKey(t, new(0, 0.15f * MathF.Abs(s), 0));
                    break;
                default: // the wave
                    k.Key(B.RightUpperArm, t, -20, 0, 130 + 25 * s).Key(B.RightLowerArm, t, ElbowUp, 0, 40 * s);
                    k.Key(B.LeftUpperArm, t, -20, 0, -130 + 25 * s).Key(B.LeftLowerArm, t, ElbowUp, 0, 40 * s);
                    // The hips follow c while the arms and head follow s, so the hips' turn runs a
                    // quarter of a loop out of step with the sway.
                    k.Key(B.Head, t, 0, 0, 10 * s).Key(B.Hips, t, 0, 15 * c, 0);
                    k.RootKey(t, new(0, 0.03f * MathF.Abs(c), 0));
                    break;
            }
        }
        return k;
    }

    /// <summary>
    /// The root stays 0.48 lower in every key, which seats the body. The thighs' -85 and the shins'
    /// 85 cancel out, leaving the shins about upright. Only the spine and head move, by 3 and 4
    /// degrees, as a slow breath.
    /// </summary>
    private static AnimationClip SitClip()
    {
        var k = new AnimationClip("sit", 3f, true);
        foreach (var (t, b) in new[] { (0f, 0f), (0.5f, 1f), (1f, 0f) })
        {
            k.RootKey(t, new(0, -0.48f, 0));
            k.Key(B.LeftUpperLeg, t, -85, 0, -12).Key(B.RightUpperLeg, t, -85, 0, 12);
            k.Key(B.LeftLowerLeg, t, 85, 0, 0).Key(B.RightLowerLeg, t, 85, 0, 0);
            k.Key(B.Spine, t, 8 + 3 * b, 0, 0).Key(B.Head, t, 12 + 4 * b, 0, 0);
            k.Key(B.LeftUpperArm, t, -35, 0, -10).Key(B.RightUpperArm, t, -35, 0, 10);
            k.Key(B.LeftLowerArm, t, -40, 0, 0).Key(B.RightLowerArm, t, -40, 0, 0);
        }
        return k;
    }

    /// <summary>A friend waiting to be freed waves both arms over its head.</summary>
    private static AnimationClip WaveClip()
    {
        var k = new AnimationClip("wave for help", 0.8f, true);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            float s = MathF.Sin(t * MathF.Tau);
            // As in the first dance, both arms take the same term and sway together; at s = 1 the
            // left is at -170 and the right at 130.
            k.Key(B.LeftUpperArm, t, 0, 0, -150 - 20 * s).Key(B.RightUpperArm, t, 0, 0, 150 - 20 * s);
            k.Key(B.LeftLowerArm, t, ElbowUp, 0, -25 * s).Key(B.RightLowerArm, t, ElbowUp, 0, -25 * s);
            k.Key(B.Head, t, -10, 0, 6 * s);
            k.RootKey(t, new(0, 0.05f * MathF.Abs(s), 0));
        }
        return k;
    }

    /// <summary>
    /// Alternating punches, one every 0.3 seconds: right on even keys, left on odd, so the right
    /// strikes at 0, 0.5 and 1. The striking arm has its shoulder at -85 and elbow at -10, the
    /// other is held back at -50 and -100, and the chest turns with the blow. The clip has no
    /// events, so it switches no collider and sends no kill.
    /// </summary>
    private static AnimationClip FightClip()
    {
        var k = new AnimationClip("fight", 1.2f, false);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            bool left = i % 2 == 1;
            k.Key(B.LeftUpperArm, t, left ? -85 : -50, 0, -20).Key(B.RightUpperArm, t, left ? -50 : -85, 0, 20);
            k.Key(B.LeftLowerArm, t, left ? -10 : -100, 0, 0).Key(B.RightLowerArm, t, left ? -100 : -10, 0, 0);
            k.Key(B.Chest, t, -5, left ? 20 : -20, 0);
            k.Key(B.LeftUpperLeg, t, -20, 0, 0).Key(B.RightUpperLeg, t, 15, 0, 0);
            k.Key(B.LeftLowerLeg, t, 25, 0, 0).Key(B.RightLowerLeg, t, 20, 0, 0);
            k.RootKey(t, new(0, -0.08f, 0));
        }
        return k;
    }

    /// <summary>
    /// The hips tip to 88 degrees, taking the body nearly flat, while the root sinks by 0.78 so
    /// that it ends low instead of at standing height. Most of the fall is over by 0.6. Unlike the
    /// other one-shot clips it does not lead back to a standing pose, which suits a state without
    /// an exit of its own.
    /// </summary>
    private static AnimationClip DeathClip()
    {
        var k = new AnimationClip("death", 1f, false);
        k.RootKey(0f, Vec0).RootKey(0.6f, new(0, -0.75f, -0.3f)).RootKey(1f, new(0, -0.78f, -0.4f));
        k.Key(B.Hips, 0f, 0, 0, 0).Key(B.Hips, 0.6f, 80, 0, 0).Key(B.Hips, 1f, 88, 0, 0);
        k.Key(B.LeftUpperArm, 0f, 0, 0, -6).Key(B.LeftUpperArm, 0.3f, -20, 0, -90).Key(B.LeftUpperArm, 1f, -10, 0, -100);
        k.Key(B.RightUpperArm, 0f, 0, 0, 6).Key(B.RightUpperArm, 0.3f, -20, 0, 90).Key(B.RightUpperArm, 1f, -10, 0, 100);
        k.Key(B.LeftLowerArm, 0f, -10, 0, 0).Key(B.LeftLowerArm, 0.3f, ElbowUp, 0, 0).Key(B.RightLowerArm, 0f, -10, 0, 0).Key(B.RightLowerArm, 0.3f, ElbowUp, 0, 0);
        k.Key(B.LeftUpperLeg, 0.6f, -20, 0, 0).Key(B.RightUpperLeg, 0.6f, 10, 0, 0);
        return k;
    }

    /// <summary>
    /// Elbows bend this much (forward) whenever the arms go up, so a blend between arms down and arms up never
    /// passes a straight-armed T on the way.
    /// </summary>
    private const float ElbowUp = -75f;

    /// <summary>
    /// The root's rest offset, used where a clip starts from or returns to the standing height.
    /// </summary>
    private static readonly System.Numerics.Vector3 Vec0 = System.Numerics.Vector3.Zero;

    /// <summary>
    /// Three euler angles in degrees, used only to carry the wind-up and strike poses out of the
    /// switch in AttackClip.
    /// </summary>
    private readonly record struct V(float x, float y, float z);
}
