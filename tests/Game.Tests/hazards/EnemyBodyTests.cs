/*
 * Checks that an enemy sets off fire places, traps and spikes with its body and survives all
 * three. Enemy creates an unarmed one, and Walk moves it by small steps so that it enters the zone
 * in motion. The tests place the zone, let two frames pass, walk the enemy in and then read both
 * sides. For the fire and the trap a crowd member follows, to show that the enemy has used the
 * zone up.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.enemies;
using Bandwagon.Game.hazards;

namespace Bandwagon.Game.Tests.hazards;

public class EnemyBodyTests
{
    static readonly Vector3 Zone = new(0, 0, 10);

    static EnemyAnimation Enemy(HazardStage s, Vector3 at) =>
        s.world.Instantiate(EnemyTemplates.Enemy(new EnemyDesign { armed = false }), at, Quaternion.Identity, s.level).GetComponent<EnemyAnimation>()!;

    /// <summary>Walks the enemy's body onto a point the way its patrol does, through its held body.</summary>
    static void Walk(HazardStage s, EnemyAnimation e, Vector3 to)
    {
        // Moves 0.2 per frame for at most 60 frames, so it reaches 12 units at the furthest; the
        // walks of 4 units here take about 20 frames. It also returns without an error when the
        // frames run out, which leaves it to the caller's checks to notice an enemy that got
        // stuck.
        for (int i = 0; i < 60 && Vector3.Distance(e.transform.position, to) > 0.05f; i++)
        {
            var body = e._rigidbody!;
            body.MovePosition(Engine.Maths.MathEx.MoveTowards(body.position, to, 0.2f));
            s.Frames(1);
        }
    }

    [Fact]
    public void an_enemy_walking_into_fire_takes_the_flames_and_chars_without_dying_and_the_fire_takes_no_one_else()
    {
        var s = new HazardStage();
        var fire = s.Place(FirePlaceTemplate.Template, Zone).GetComponent<FirePlace>()!;
        var flames = fire._particleSystem!;
        var enemy = Enemy(s, Zone + new Vector3(-4, 0, 0));
        s.Frames(2);
        var skin = enemy._skinnedMeshRenderer!;
        var tunic = skin.sharedMaterial!;
        var tunicColour = tunic.color;
        Walk(s, enemy, Zone);
        Assert.False(fire.fireCollider!.enabled);
        s.Frames(30);
        // the flames ride on the enemy's body and its tunic darkens, on a copy of its own
        Assert.True(Vector3.Distance(flames.transform.position, enemy.transform.position) < 2f);
        Assert.NotSame(tunic, skin.sharedMaterial);
        // Red must be lower than before on the enemy's own material, while the shared tunic keeps
        // its colour, so other enemies that use it do not darken.
        Assert.True(skin.sharedMaterial!.color.r < tunicColour.r);
        Assert.Equal(tunicColour, tunic.color);
        s.Frames(120);
        Assert.False(flames.isEmitting);
        Assert.False(enemy.death);

        var member = s.Member(new Vector3(4, 0, 4));
        s.Put(member.transform, Zone);
        s.Frames(3);
        Assert.False(s.Dead(member));
        Assert.Equal(0, s.world.faultCount);
    }

    [Fact]
    public void an_enemy_stepping_into_a_trap_springs_it_shut_for_good_without_dying()
    {
        var s = new HazardStage();
        var trap = s.Place(TrapTemplate.Template, Zone).GetComponent<Trap>()!;
        var enemy = Enemy(s, Zone + new Vector3(-4, 0, 0));
        s.Frames(2);
        Walk(s, enemy, Zone);
        // The walk can end right after the trap is touched, so the jaws get 20 frames to finish
        // closing.
        s.Frames(20);
        Assert.False(trap._collider!.enabled);
        Assert.True(trap.leftPartCollider!.enabled && trap.rightPartCollider!.enabled);
        Assert.True(trap.leftPart!.isComplete && trap.rightPart!.isComplete);
        Assert.False(enemy.death);

        var member = s.Member(new Vector3(4, 0, 4));
        s.Put(member.transform, Zone + new Vector3(0.3f, 0, 0));
        s.Frames(3);
        Assert.False(s.Dead(member));
    }

    [Fact]
    public void an_enemy_walking_over_spikes_bleeds_at_every_entry_carries_the_blood_along_and_lives()
    {
        var s = new HazardStage();
        s.Place(SpikesTemplate.Build(new Vector3(3, 0, 1.5f)), Zone);
        var enemy = Enemy(s, Zone + new Vector3(-4, 0, 0));
        s.Frames(2);
        var body = enemy.transform.Find(EnemyTemplates.BodyVolume)!;
        // Inactive particle systems are included, so a count of 0 means that the blood has left
        // the body, not just that it was switched off.
        int Blood() => body.GetComponentsInChildren<Engine.Effects.ParticleSystem>(true).Length;
        // The second pass shows that spikes, unlike a fire or a trap, stay armed and that the
        // blood of the first entry does not block the next.
        for (int pass = 0; pass < 2; pass++)
        {
            Walk(s, enemy, Zone);
            // One effect, however many frames the contact lasts: the blood belongs to the entry.
            Assert.Equal(1, Blood());
            Walk(s, enemy, Zone + new Vector3(-4, 0, 0));
            // the blood went along with the body, and the pool takes it back once it has dripped
            s.Frames(90);
            Assert.Equal(0, Blood());
        }
        Assert.False(enemy.death);
    }
}
