using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.crowd;

/// <summary>
/// A jump pad. When the leader runs onto it the game goes into the jump: the leader is flung along the pad's
/// path and walks the last bit to the landing point, while every freed friend first walks onto the pad and then
/// flies the same path on its own. The pad squashes each time someone takes off from it.
/// </summary>
public sealed class Jumper : Behaviour
{
    /// <summary>How fast the leader walks from the end of the flight to the landing point, units per second.</summary>
    public const float LandingWalkSpeed = 9f;
    /// <summary>How fast a friend walks onto the pad before it takes off, units per second.</summary>
    public const float FriendWalkSpeed = 10f;
    public const float SquashSeconds = 0.3f;
    /// <summary>Friends leave the pad one after another, at least this long apart (seconds), so no two fly as one.</summary>
    public const float TakeOffSpacing = 0.1f;

    public Collider? _collider;
    public PathCreator? jumpPath;
    public GameObject? finishPoint;
    public float distanceTravelled;
    public EndOfPathInstruction pathEndMode = EndOfPathInstruction.Stop;
    public readonly Vector3 scaleDown = new(0f, 0.6f, 0f);
    public float flyspeed = 25f;
    public bool activated;
    /// <summary>The dotted arc that shows the flight before it; put away once the whole crowd has flown it.</summary>
    public GameObject? arc;

    // friends on their way onto the pad or in the air, so a level torn down mid-jump hands them back
    private readonly List<Friend> carried = new();
    private double nextTakeOff;

    protected override void OnTriggerEnter(Collider other)
    {
        var pc = PlayerController.Instance;
        if (other.isTrigger || !other.CompareTag(aTags.Player) || pc is null || other.transform != pc.playerTransform) return;
        world.log.Log((activated ? "True" : "False") + " activated");
        // a jump only starts in play: a leader that died and fell onto the pad must not bring play back
        if (activated || GameManager.gameState != GameState.Play) return;
        activated = true;
        StartSequence(Jump(other.transform));
    }

    public IEnumerator Jump(Transform player)
    {
        var pc = PlayerController.Instance!;
        GameManager.ChangeState(GameState.Jump);
        pc.input = false;
        var body = pc.playerRigidBody;
        if (body is not null)
        {
            body.isKinematic = true;
            body.useGravity = false;
            body.velocity = Vector3.Zero;
            if (finishPoint is not null) body.rotation = pc.NewRotation(body.position, finishPoint.transform.position, body.rotation);
        }
        if (_collider is not null) _collider.enabled = false;
        arc?.SetActive(true);
        if (arc?.GetComponent<JumpArc>() is { } dots) dots.crowdInFlight = true;
        var anim = pc._playerAnimator?.animator;
        anim?.SetTrigger(aConsts.jump);
        anim?.SetBool(aConsts.fly, true);
        Squash();
        var friends = pc.friends;
        for (int i = 0; i < friends.Count; i++)
        {
            friends[i].canMove = false;
            carried.Add(friends[i]);
            StartSequence(FriendToJumper(friends[i]));
        }

        float length = jumpPath?.length ?? 0f;
        do
        {
            distanceTravelled += world.time.deltaTime * flyspeed;
            if (jumpPath is not null) player.position = jumpPath.GetPointAtDistance(distanceTravelled, pathEndMode);
            yield return Wait.EndOfFrame;
        }
        while (distanceTravelled < length);

        anim?.SetBool(aConsts.fly, false);
        // touch-down: a puff of dust and the thud of the landing
        ObjectPool.SharedInstance?.TakeFromPool(partConsts.smash, player.position);
        GameSounds.Instance?.Landed();
        var target = finishPoint?.transform.position ?? player.position;
        var landing = new Vector3(target.X, player.position.Y, target.Z);
        while (Vector3.Distance(player.position, landing) > 0.5f)
        {
            // turn before moving: turning a body puts its object back where the body was
            if (body is not null) body.rotation = pc.NewRotation(body.position, landing, body.rotation);
            player.position = MathEx.MoveTowards(player.position, landing, world.time.deltaTime * LandingWalkSpeed);
            anim?.SetFloat(aConsts.speed, 1f);
            yield return Wait.EndOfFrame;
        }

        distanceTravelled = 0f;
        // a leader who died in the air has lost: the landing gives play (and a free body) back only to a living
        // crowd, while gravity comes back either way for the next attempt
        bool alive = GameManager.gameState == GameState.Jump;
        if (body is not null)
        {
            if (alive) body.isKinematic = false;
            body.useGravity = true;
        }
        if (alive) GameManager.ChangeState(GameState.Play);
        activated = false;
        if (_collider is not null) _collider.enabled = true;
        PutArcAway();
    }

    /// <summary>A friend walks onto the pad, keeping its height, then takes off.</summary>
    public IEnumerator FriendToJumper(Friend friend)
    {
        while (true)
        {
            if (IsDown(friend))
            {
                carried.Remove(friend);
                PutArcAway();
                yield break;
            }
            var at = friend._friedAnimator is { } fa ? fa.transform.position : friend.transform.position;
            if (Vector3.Distance(transform.position, at) <= 1f)
            {
                // on the pad: wait for the one ahead to leave it
                if (world.time.time < nextTakeOff)
                {
                    yield return Wait.FixedStep;
                    continue;
                }
                nextTakeOff = world.time.time + TakeOffSpacing;
                StartSequence(JumpFriend(friend));
                yield break;
            }
            var body = friend._rigidBody;
            if (body is not null)
            {
                var f = body.position;
                var n = MathEx.MoveTowards(f, transform.position, FriendWalkSpeed * world.time.fixedDeltaTime);
                var level = new Vector3(n.X, f.Y, n.Z);
                if (PlayerController.Instance is { } pc) body.MoveRotation(pc.NewRotation(f, level, body.rotation));
                body.MovePosition(level);
            }
            yield return Wait.FixedStep;
        }
    }

    /// <summary>A friend's own flight along the path; it rejoins the formation where it lands.</summary>
    public IEnumerator JumpFriend(Friend friend)
    {
        float d = 0f;
        var body = friend._rigidBody;
        if (body is not null)
        {
            body.isKinematic = true;
            body.useGravity = false;
            body.velocity = Vector3.Zero;
        }
        if (_collider is not null) _collider.enabled = false;
        var anim = friend._friedAnimator?.animator;
        anim?.SetTrigger(aConsts.jump);
        anim?.SetBool(aConsts.fly, true);
        Squash();
        float length = jumpPath?.length ?? 0f;
        while (d < length)
        {
            if (IsDown(friend)) break;
            d += flyspeed * world.time.deltaTime;
            friend.transform.position = jumpPath!.GetPointAtDistance(d, pathEndMode);
            yield return Wait.EndOfFrame;
        }
        anim?.SetBool(aConsts.fly, false);
        if (!IsDown(friend)) ObjectPool.SharedInstance?.TakeFromPool(partConsts.smash, friend.transform.position);
        Land(friend);
    }

    /// <summary>Gone with its level, or struck down on its way: a friend like that is no longer the pad's to carry.</summary>
    private static bool IsDown(Friend friend) => !EngineObject.Exists(friend) || friend._friedAnimator?.puppet is { state: PuppetState.Dead };

    private void Land(Friend friend)
    {
        carried.Remove(friend);
        // a friend struck down in the air stays down
        if (!IsDown(friend))
        {
            if (friend._rigidBody is { } body)
            {
                body.isKinematic = false;
                body.useGravity = true;
            }
            friend.canMove = true;
        }
        PutArcAway();
    }

    // once everyone is down the arc has shown what it had to, and seen from the trailing camera close by, its
    // dots would only hang about in front of it
    private void PutArcAway()
    {
        if (activated || carried.Count > 0 || arc is null || !arc.IsAlive) return;
        arc.SetActive(false);
        if (arc.GetComponent<JumpArc>() is { } dots) dots.crowdInFlight = false;
    }

    /// <summary>The pad's springy squash at a take-off; a pad still squashing is not squashed again.</summary>
    public void Squash()
    {
        if (transform.localScale != Vector3.One) return;
        world.tweens.PunchScale(transform, -scaleDown, SquashSeconds, 0, 1f);
        GameSounds.Instance?.Spring();
    }

    protected override void OnDisable()
    {
        // the level went away mid-jump (a restart from the pause menu): nobody may stay weightless or frozen;
        // the arc goes with the level
        arc = null;
        for (int i = carried.Count - 1; i >= 0; i--) Land(carried[i]);
        if (!activated) return;
        activated = false;
        distanceTravelled = 0f;
        if (PlayerController.Instance?.playerRigidBody is { } body)
        {
            body.isKinematic = false;
            body.useGravity = true;
        }
        if (GameManager.gameState == GameState.Jump) GameManager.ChangeState(GameState.Play);
    }
}
