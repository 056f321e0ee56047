using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.enemies;

// How an enemy dies: what kills it, the one-time death, the weapon falling, the fling and the fade.
public sealed partial class EnemyAnimation
{
    /// <summary>Seconds a dead body lies before it fades, and how long the fade lasts.</summary>
    public const float BodyLies = 2f;
    public const float FadeTime = 1f;

    private readonly List<RigidBody> flungBodies = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.gameState != GameState.Play) return;
        switch (other.tag)
        {
            case aTags.Rocks:
                KillMe();
                StartSequence(FlyFromObject(other.transform.position, 0.5f));
                break;
            case aTags.DieZone:
                if (puppet is not null) puppet.mode = PuppetMode.Disabled;
                break;
            case aTags.Boulder:
                KillMe();
                var s = transform.localScale;
                transform.localScale = new Vector3(s.X, 0.01f, s.Z);
                break;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // a kicked object flying in kills in every state
        if (collision.gameObject.CompareTag(aTags.inTimer) || collision.gameObject.CompareTag(aTags.Interactive)) KillMe();
    }

    /// <summary>Kills the enemy. Safe to call again: a dead enemy only drops its weapon (which is already lying on the ground).</summary>
    public void KillMe()
    {
        DropWeapon();
        if (death) return;
        death = true;
        DisablePointer();
        gameObject.tag = aTags.Untagged;
        killed?.Invoke();
        enemyRange?.gameObject.SetActive(false);
        needsMove = false;
        if (moveSequence is not null)
        {
            StopSequence(moveSequence);
            moveSequence = null;
        }
        if (puppet is not null)
        {
            if (animator is not null)
            {
                animator.enabled = false;
                // the rig writes the limp pose to the bones from now on
                if (animator.skeleton is { } sk) sk.enabled = false;
            }
            puppet.state = Engine.Physics.PuppetState.Dead;
        }
        else animator?.SetTrigger(aConsts.death);
        if (_rigidbody is not null) _rigidbody.isKinematic = true;
        if (_collider is not null) _collider.enabled = false;
        if (weaponCollider is not null) weaponCollider.enabled = false;
        if (PlayerController.Instance is { } pc)
        {
            pc.killedInThisLevel++;
            world.log.Log("Killed enemys: " + pc.killedInThisLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        GameSounds.Instance?.EnemyKilled();
        if (GameManager.gameState == GameState.Play) coinDrop?.Spawn();
        else coinDrop?.Forgo();
        StartSequence(BodyDisappearance());
    }

    /// <summary>The weapon leaves the hand where it is and falls as a loose, harmless object.</summary>
    private void DropWeapon()
    {
        if (weaponCollider is null) return;
        var weapon = weaponCollider.gameObject;
        // it falls from the hand as the body holds it now, seen or not
        animator?.PoseNow();
        weapon.transform.SetParent(transform.parent, true);
        weapon.tag = aTags.Untagged;
        // once it lies on the ground a second blow leaves it there: one body and one hull are enough
        if (weapon.GetComponent<RigidBody>() is not null) return;
        weapon.layer = PhysicsLayers.Ragdoll;
        weapon.AddComponent<RigidBody>();
        var hull = weapon.AddComponent<MeshCollider>();
        hull.SetConvexPoints(WeaponHull(weaponCollider));
        weaponCollider.isTrigger = false;
    }

    private static Vector3[] WeaponHull(Collider c)
    {
        var (centre, size) = c is BoxCollider box ? (box.center, box.size) : (new Vector3(0, 0.3f, 0), new Vector3(0.15f, 0.6f, 0.15f));
        var h = size / 2f;
        var points = new Vector3[8];
        for (int i = 0; i < 8; i++)
            points[i] = centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        return points;
    }

    /// <summary>The body lies for a while, fades out and is hidden; the enemy's root stays, so its coins keep hopping.</summary>
    private IEnumerator BodyDisappearance()
    {
        yield return new WaitForSeconds(BodyLies);
        var skin = _skinnedMeshRenderer;
        Material? body = null;
        if (skin?.sharedMaterial is { } shared)
        {
            body = new Material(shared);
            skin.sharedMaterial = body;
        }
        var weaponRenderer = weaponID?.weaponMesh;
        var weaponMaterial = weaponRenderer?.material;
        var target = (body?.color ?? Color.white).WithAlpha(0f);
        float timer = 0f;
        while (timer <= FadeTime)
        {
            float dt = world.time.deltaTime;
            if (body is not null) body.color = Color.Lerp(body.color, target, 10f * dt);
            if (weaponMaterial is not null) weaponMaterial.color = Color.Lerp(weaponMaterial.color, target, 10f * dt);
            skin?.FollowAlpha(body?.color.a ?? MathEx.Clamp01(1f - timer / FadeTime));
            timer += dt;
            yield return Wait.EndOfFrame;
        }
        puppet?.gameObject.SetActive(false);
        if (skin is not null) skin.visible = false;
        weaponRenderer?.gameObject.SetActive(false);
    }

    /// <summary>Flings the dead body away from <paramref name="from"/>; called right after the blow that killed it.</summary>
    public void FlyFromObjectVoid(Vector3 from, float power) => StartSequence(FlyFromObject(from, power));

    private IEnumerator FlyFromObject(Vector3 obj, float power)
    {
        // the rig needs a few steps to go limp before it can be pushed
        yield return Wait.FixedStep;
        yield return Wait.FixedStep;
        yield return Wait.FixedStep;
        flungBodies.Clear();
        if (puppet is not null)
        {
            var muscles = puppet.muscles;
            for (int i = 0; i < muscles.Count; i++) flungBodies.Add(muscles[i].rigidbody);
        }
        else
        {
            world.log.Log("<color=red> PUNCH </color>");
            var found = GetComponentsInChildren<RigidBody>();
            for (int i = 0; i < found.Length; i++)
                if (found[i].gameObject.activeInHierarchy) flungBodies.Add(found[i]);
        }
        for (int i = 0; i < flungBodies.Count; i++)
        {
            var p = flungBodies[i].position;
            var offset = p - obj;
            float m = offset.LengthSquared() > 0f ? 1f : 0f;
            flungBodies[i].AddForce(power * (p - m * obj), ForceMode.Impulse);
        }
        flungBodies.Clear();
    }

    /// <summary>
    /// The burning (or poisoning) look on this enemy, to be started by the caller: the effect follows the body and
    /// shrinks by <paramref name="scale"/> a second, the body darkens toward <paramref name="color"/>, for two seconds.
    /// It does not kill.
    /// </summary>
    public IEnumerator InteractiveDeath(ParticleSystem particleSystem, Vector3 scale, Color color)
    {
        var skin = _skinnedMeshRenderer;
        Material? body = null;
        if (skin?.sharedMaterial is { } shared)
        {
            body = new Material(shared);
            skin.sharedMaterial = body;
        }
        float timer = 0f;
        while (timer <= 2f)
        {
            float dt = world.time.deltaTime;
            var follow = puppet is not null && puppet.transform.childCount > 0 ? puppet.transform.GetChild(0) : transform;
            particleSystem.transform.position = follow.position;
            particleSystem.transform.localScale -= scale * dt;
            timer += dt;
            if (body is not null) body.color = Color.Lerp(body.color, color, dt);
            skin?.TintUnclothed(color, dt);
            yield return Wait.EndOfFrame;
        }
        particleSystem.Stop();
    }

    // Receivers for the events of clips shared with the crowd; an enemy has nothing to do for them.
    public void Kill() { }
    public void SkinEnable() { }
}
