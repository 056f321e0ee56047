/*
 * Builds one animator controller on first use and hands the same instance to later readers. Build
 * copies the crowd's parameters, then adds the states and transitions, taking its keyframes from
 * the clip methods below. Key and event times are fractions of a clip, whose length in seconds is
 * given apart, so stretching a clip moves its events with it. Attacks, the fight and death cut in
 * from any state, and both swing and fight end in Stance. Clip events name EnemyAnimation methods,
 * which is how the weapon is switched on and off in time with the motion.
 */
using Bandwagon.Engine.Animation;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;
using B = Bandwagon.Engine.Animation.HumanBone;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.enemies;

/// <summary>
/// The enemies' animation controller: the crowd's parameters (so attack tables and default poses name the same
/// triggers and bools), a hunched guard stance, a patrol walk, a run for the walk to the final fight, a telegraphed
/// swing that makes the weapon harmful only while it comes down, poses, a taunting fight loop and a fall.
/// Euler keys as in <see cref="CharacterAnimations"/>.
/// </summary>
public static class EnemyAnimations
{
    public const string Guard = "Guard";
    public const string Patrol = "Patrol";
    public const string Swing = "Swing";

    /// <summary>When in the swing the weapon turns harmful and safe again, as fractions of the clip.</summary>
    public const float WeaponOn = 0.42f, WeaponOff = 0.66f;
    /// <summary>
    /// In seconds. With the fractions above, the weapon is harmful from 0.588 s to 0.924 s, about a
    /// third of a second; a new length scales that window too.
    /// </summary>
    public const float SwingLength = 1.4f;

    /// <summary>
    /// Shared by all who read Controller, so a change made to it after building reaches each of
    /// them.
    /// </summary>
    private static AnimatorController? controller;

    public static AnimatorController Controller => controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("enemy");
        foreach (var (name, type) in CharacterAnimations.Parameters) c.AddParameter(name, type);

        // Speed 0 gives the pure guard pose and 0.5 the full run, so standing and running are one
        // state and need no transition between them.
        var locomotion = c.AddState(Guard, new BlendTree("guard-run", aConsts.speed).AddChild(GuardClip(), 0f).AddChild(RunClip(), 0.5f));
        c.defaultState = locomotion;
        var patrol = c.AddState(Patrol, WalkClip());
        // Patrol needs both the bool and a speed under 0.05, so either one failing must end it;
        // that is why two separate transitions lead back. With patrol set and speed at 0.3, the
        // second one returns the enemy to the run.
        locomotion.AddTransition(patrol).When(aConsts.patrol).AddCondition(AnimatorConditionMode.Less, 0.05f, aConsts.speed).Fade(0.25f);
        patrol.AddTransition(locomotion).WhenNot(aConsts.patrol).Fade(0.25f);
        patrol.AddTransition(locomotion).AddCondition(AnimatorConditionMode.Greater, 0.05f, aConsts.speed).Fade(0.2f);

        // once an enemy has swung it stays on guard: its patrol is over for good
        var swing = c.AddState(Swing, SwingClip());
        // Looks the same as standing in Guard but has no transition to Patrol, so an enemy whose
        // patrol bool is still set stays put after a swing until its speed passes 0.05 or a pose
        // takes over.
        var stance = c.AddState("Stance", GuardClip());
        // Each attack trigger leads to the same swing, so the choice of attack does not change how
        // it looks.
        foreach (var a in CharacterAnimations.AttackTriggers) c.AddAnyStateTransition(swing).When(a).Fade(0.1f);
        swing.AddTransition(stance).ExitAt(1f).Fade(0.2f);
        stance.AddTransition(locomotion).AddCondition(AnimatorConditionMode.Greater, 0.05f, aConsts.speed).Fade(0.2f);

        // Plays through once and drops to Stance, so a longer fight depends on the fight parameter
        // bringing it in again.
        var fight = c.AddState("Fight", FightClip());
        c.AddAnyStateTransition(fight).When(aConsts.fight).Fade(0.15f);
        fight.AddTransition(stance).ExitAt(1f).Fade(0.15f);

        // Has no exit by time, speed or pose, unlike the other states.
        var death = c.AddState("Death", DeathClip());
        c.AddAnyStateTransition(death).When(aConsts.death).Fade(0.1f);

        // poses are taken from standing only, so a posed enemy still jumps up to swing and settles back after
        var poses = new List<(AnimatorState state, string parameter)>
        {
            (c.AddState("Sit", SitClip()), aConsts.e_sit),
            (c.AddState("Lay", LayClip()), aConsts.e_lay),
        };
        // The number picks both the parameter and the clip, so the range here must match the
        // numbered parameters the crowd's list declares.
        for (int i = 1; i <= 5; i++) poses.Add((c.AddState("Taunt " + i, TauntClip(i)), aConsts.dancePrefix + i));
        foreach (var (state, parameter) in poses)
        {
            locomotion.AddTransition(state).When(parameter).Fade(0.3f);
            stance.AddTransition(state).When(parameter).Fade(0.3f);
            // A cleared pose leads to locomotion even when it was entered from Stance, and from
            // there patrol is open again.
            state.AddTransition(locomotion).WhenNot(parameter).Fade(0.3f);
        }
        return c;
    }

    /// <summary>Knees bent, weapon held up across the body, a slow heavy breath.</summary>
    private static AnimationClip GuardClip()
    {
        // b is the breath: 0 at both ends and 1 in the middle, so the loop closes without a jump.
        // The root sinks from -0.06 to -0.075 and back over two seconds.
        var k = new AnimationClip("enemy guard", 2f, true);
        foreach (var (t, b) in new[] { (0f, 0f), (0.5f, 1f), (1f, 0f) })
        {
            k.RootKey(t, new(0, -0.06f - 0.015f * b, 0));
            k.Key(B.Spine, t, -12 - 2 * b, 0, 0).Key(B.Chest, t, -6, 0, 0).Key(B.Head, t, 10, 0, 0);
            k.Key(B.LeftUpperLeg, t, -22, 0, -6).Key(B.RightUpperLeg, t, -10, 0, 6);
            k.Key(B.LeftLowerLeg, t, 30, 0, 0).Key(B.RightLowerLeg, t, 22, 0, 0);
            k.Key(B.RightUpperArm, t, -55 - 4 * b, 0, 25).Key(B.RightLowerArm, t, -70, 0, 0);
            k.Key(B.LeftUpperArm, t, -35, 0, -28).Key(B.LeftLowerArm, t, -60, 0, 0);
        }
        return k;
    }

    /// <summary>
    /// Five keys sample one sine cycle, s running 0, 1, 0, -1, 0, so the last key equals the first
    /// and the loop is seamless. At s = 1 the left thigh is forward at -24 with its knee at 12,
    /// while the trailing right knee bends to 42. lift is 1 as the legs pass and 0 at full stride,
    /// which gives two bobs per cycle. The right arm keeps still to carry the weapon.
    /// </summary>
    private static AnimationClip WalkClip()
    {
        var k = new AnimationClip("enemy walk", 1.1f, true);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            float s = MathF.Sin(t * MathF.Tau);
            float lift = MathF.Abs(MathF.Cos(t * MathF.Tau));
            k.Key(B.Hips, t, 0, 5f * s, 3f * s);
            k.Key(B.Spine, t, -10, -4f * s, 0).Key(B.Head, t, 8, 0, 0);
            k.Key(B.LeftUpperLeg, t, -24f * s, 0, 0).Key(B.RightUpperLeg, t, 24f * s, 0, 0);
            k.Key(B.LeftLowerLeg, t, 12f + 30f * MathF.Max(0, -s), 0, 0).Key(B.RightLowerLeg, t, 12f + 30f * MathF.Max(0, s), 0, 0);
            k.Key(B.LeftUpperArm, t, 20f * s, 0, -12).Key(B.LeftLowerArm, t, -30, 0, 0);
            k.Key(B.RightUpperArm, t, -50, 0, 22).Key(B.RightLowerArm, t, -65, 0, 0);
            k.RootKey(t, new(0, -0.03f + 0.03f * lift, 0));
        }
        return k;
    }

    /// <summary>
    /// Same sine scheme as the walk with a wider stride and a shorter cycle: thighs reach 40
    /// degrees and the trailing knee 70. The root moves between -0.05 and 0.01.
    /// </summary>
    private static AnimationClip RunClip()
    {
        var k = new AnimationClip("enemy run", 0.65f, true);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            float s = MathF.Sin(t * MathF.Tau);
            float lift = MathF.Abs(MathF.Cos(t * MathF.Tau));
            k.Key(B.Spine, t, -18, -5f * s, 0);
            k.Key(B.LeftUpperLeg, t, -40f * s, 0, 0).Key(B.RightUpperLeg, t, 40f * s, 0, 0);
            k.Key(B.LeftLowerLeg, t, 20f + 50f * MathF.Max(0, -s), 0, 0).Key(B.RightLowerLeg, t, 20f + 50f * MathF.Max(0, s), 0, 0);
            k.Key(B.LeftUpperArm, t, 35f * s, 0, -10).Key(B.LeftLowerArm, t, -75, 0, 0);
            k.Key(B.RightUpperArm, t, -70, 0, 25).Key(B.RightLowerArm, t, -60, 0, 0);
            k.RootKey(t, new(0, -0.05f + 0.06f * lift, 0));
        }
        return k;
    }

    /// <summary>A long wind-up over the shoulder (the crowd can read it coming), then one heavy chop down and forward.</summary>
    private static AnimationClip SwingClip()
    {
        // The first and last keys repeat the guard pose at rest, such as -55, 0, 25 for the right
        // upper arm, so the fades from and to guard hide the joins. Keep them equal if either clip
        // changes.
        var k = new AnimationClip("enemy swing", SwingLength, false);
        k.Key(B.RightUpperArm, 0f, -55, 0, 25).Key(B.RightUpperArm, 0.35f, -175, 0, 35).Key(B.RightUpperArm, 0.5f, -60, 0, 12).Key(B.RightUpperArm, 0.62f, -25, 0, 8).Key(B.RightUpperArm, 1f, -55, 0, 25);
        k.Key(B.RightLowerArm, 0f, -70, 0, 0).Key(B.RightLowerArm, 0.35f, -95, 0, 0).Key(B.RightLowerArm, 0.5f, -10, 0, 0).Key(B.RightLowerArm, 1f, -70, 0, 0);
        k.Key(B.Spine, 0f, -12, 0, 0).Key(B.Spine, 0.35f, 10, -20, 0).Key(B.Spine, 0.52f, -35, 15, 0).Key(B.Spine, 1f, -12, 0, 0);
        k.Key(B.LeftUpperArm, 0f, -35, 0, -28).Key(B.LeftUpperArm, 0.35f, -60, 0, -50).Key(B.LeftUpperArm, 0.55f, 10, 0, -20).Key(B.LeftUpperArm, 1f, -35, 0, -28);
        k.Key(B.LeftUpperLeg, 0f, -22, 0, -6).Key(B.LeftUpperLeg, 0.5f, -45, 0, -6).Key(B.LeftUpperLeg, 1f, -22, 0, -6);
        k.Key(B.LeftLowerLeg, 0f, 30, 0, 0).Key(B.LeftLowerLeg, 0.5f, 50, 0, 0).Key(B.LeftLowerLeg, 1f, 30, 0, 0);
        k.RootKey(0f, new(0, -0.06f, 0)).RootKey(0.35f, new(0, 0.02f, -0.05f)).RootKey(0.52f, new(0, -0.16f, 0.2f)).RootKey(1f, new(0, -0.06f, 0));
        // The arm peaks at 0.35 and is lowest at 0.62, so this window opens just after the chop
        // starts and closes just after it lands. Moving those keys means moving WeaponOn and
        // WeaponOff as well.
        k.AddEvent(WeaponOn, nameof(EnemyAnimation.EnableWeapon));
        k.AddEvent(WeaponOff, nameof(EnemyAnimation.DisableWeapon));
        return k;
    }

    /// <summary>The final fight's show blows: the weapon stops counting as harmful first, then swings back and forth.</summary>
    private static AnimationClip FightClip()
    {
        var k = new AnimationClip("enemy fight", 1.2f, false);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            // Odd keys raise the weapon and even ones lower it, so a pass holds two chops, landing
            // at 0.5 and 1.
            bool up = i % 2 == 1;
            k.Key(B.RightUpperArm, t, up ? -150 : -40, 0, up ? 30 : 10).Key(B.RightLowerArm, t, up ? -80 : -15, 0, 0);
            k.Key(B.Spine, t, up ? 0 : -25, up ? -15 : 15, 0);
            k.Key(B.LeftUpperLeg, t, -30, 0, -6).Key(B.LeftLowerLeg, t, 35, 0, 0);
            k.RootKey(t, new(0, -0.08f, 0));
        }
        // BossFight is called at the very start, ahead of the weapon going on at 0.36 s and off at
        // 1.08 s.
        k.AddEvent(0f, nameof(EnemyAnimation.BossFight));
        k.AddEvent(0.3f, nameof(EnemyAnimation.EnableWeapon));
        k.AddEvent(0.9f, nameof(EnemyAnimation.DisableWeapon));
        return k;
    }

    /// <summary>Fallback fall for an enemy without a ragdoll rig.</summary>
    private static AnimationClip DeathClip()
    {
        // Most of the fall is over by 0.6, with the hips at 80 of their 88 degrees; the rest is a
        // slow settling.
        var k = new AnimationClip("enemy death", 1f, false);
        k.RootKey(0f, new(0, 0, 0)).RootKey(0.6f, new(0, -0.75f, -0.35f)).RootKey(1f, new(0, -0.8f, -0.45f));
        k.Key(B.Hips, 0f, 0, 0, 0).Key(B.Hips, 0.6f, 80, 0, 0).Key(B.Hips, 1f, 88, 0, 0);
        k.Key(B.LeftUpperArm, 0.3f, 0, 0, -90).Key(B.RightUpperArm, 0.3f, 0, 0, 90);
        return k;
    }

    /// <summary>
    /// Thighs at -85 and shins at 85 cancel out, which leaves the shins roughly upright, and the
    /// root drops 0.48 to bring the seat down. Only the spine and head move with the breath.
    /// </summary>
    private static AnimationClip SitClip()
    {
        var k = new AnimationClip("enemy sit", 3f, true);
        foreach (var (t, b) in new[] { (0f, 0f), (0.5f, 1f), (1f, 0f) })
        {
            k.RootKey(t, new(0, -0.48f, 0));
            k.Key(B.LeftUpperLeg, t, -85, 0, -18).Key(B.RightUpperLeg, t, -85, 0, 18);
            k.Key(B.LeftLowerLeg, t, 85, 0, 0).Key(B.RightLowerLeg, t, 85, 0, 0);
            k.Key(B.Spine, t, 15 + 3 * b, 0, 0).Key(B.Head, t, -5 + 6 * b, 0, 0);
            k.Key(B.RightUpperArm, t, -40, 0, 20).Key(B.RightLowerArm, t, -50, 0, 0);
            k.Key(B.LeftUpperArm, t, -30, 0, -15).Key(B.LeftLowerArm, t, -45, 0, 0);
        }
        return k;
    }

    /// <summary>Asleep on its back, an easy target until the crowd runs into it.</summary>
    private static AnimationClip LayClip()
    {
        var k = new AnimationClip("enemy lay", 3.5f, true);
        foreach (var (t, b) in new[] { (0f, 0f), (0.5f, 1f), (1f, 0f) })
        {
            // The root and hips hold one value throughout; the chest alone breathes, from -2 to -5
            // degrees.
            k.RootKey(t, new(0, -0.78f, -0.3f));
            k.Key(B.Hips, t, -88, 0, 0).Key(B.Chest, t, -2 - 3 * b, 0, 0);
            k.Key(B.LeftUpperArm, t, 0, 0, -40).Key(B.RightUpperArm, t, 0, 0, 40);
            k.Key(B.LeftUpperLeg, t, -8, 0, -8).Key(B.RightUpperLeg, t, 5, 0, 8);
        }
        return k;
    }

    /// <summary>Taunts: chest thumps, the weapon shaken overhead, a mocking sway.</summary>
    private static AnimationClip TauntClip(int n)
    {
        // Length grows with the number, from 0.9 s for taunt 1 to 1.3 s for taunt 5, so enemies on
        // different taunts drift out of step.
        var k = new AnimationClip("enemy taunt " + n, 0.8f + 0.1f * n, true);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            float s = MathF.Sin(t * MathF.Tau);
            // Five taunts share three motions: 1 and 4 shake the weapon, 2 and 5 thump the chest,
            // and 3 sways.
            switch (n % 3)
            {
                case 1:
                    k.Key(B.RightUpperArm, t, -10, 0, 150 + 20 * s).Key(B.RightLowerArm, t, 0, 0, 30 * s);
                    k.Key(B.LeftUpperArm, t, -40, 0, -30).Key(B.LeftLowerArm, t, -90, 0, 0);
                    // The absolute value peaks at both s = 1 and s = -1, giving two hops per
                    // cycle.
                    k.RootKey(t, new(0, 0.06f * MathF.Abs(s), 0));
                    break;
                case 2:
                    k.Key(B.LeftUpperArm, t, -70, 30 * s, -20).Key(B.LeftLowerArm, t, -110, 0, 0);
                    k.Key(B.RightUpperArm, t, -70, -30 * s, 20).Key(B.RightLowerArm, t, -110, 0, 0);
                    k.Key(B.Chest, t, -10 * MathF.Abs(s), 0, 0);
                    break;
                default:
                    // The chest turns against the hips and the head turns back: at s = 1 the leans
                    // add up to 10, then -4, then 6.
                    k.Key(B.Hips, t, 0, 0, 10 * s).Key(B.Chest, t, 0, 0, -14 * s).Key(B.Head, t, 0, 0, 10 * s);
                    k.Key(B.RightUpperArm, t, -50, 0, 25).Key(B.RightLowerArm, t, -70, 0, 0);
                    k.Key(B.LeftUpperArm, t, 0, 0, -20 - 20 * MathF.Abs(s));
                    break;
            }
        }
        return k;
    }
}
