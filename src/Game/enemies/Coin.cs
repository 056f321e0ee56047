using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.characters;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.enemies;

/// <summary>
/// A coin: placed in a level it waits for a crowd member's touch; scattered by a dying enemy it hops out on a
/// curve. Either way it then flies to the nearest crowd member and adds its value to the balance, once.
/// </summary>
public sealed class Coin : Behaviour
{
    /// <summary>A coin counts as caught this close to its crowd member, in metres.</summary>
    public const float CatchDistance = 0.2f;
    /// <summary>A flying coin moves at this many times its base speed.</summary>
    public const float FlightSpeedFactor = 2.5f;

    public int coinsValue = 1;
    public float flySpeed = 7f;
    public Collider? itsCollider;
    public SequenceHandle? _flying;

    /// <summary>The hop of <paramref name="coin"/> toward its landing point <paramref name="vector3"/>; the caller starts it.</summary>
    public IEnumerator DropCoins(Coin coin, Vector3 vector3, float speed, AnimationCurve jumpCurve)
    {
        var keys = jumpCurve.length;
        float T = keys > 0 ? jumpCurve[keys - 1].time : 0f;
        float t = 0f;
        var tr = coin.transform;
        float y0 = tr.position.Y;
        while (t <= T)
        {
            float dt = coin.world.time.deltaTime;
            var q = MathEx.MoveTowards(tr.position, vector3, speed * dt);
            tr.position = new Vector3(q.X, y0 + jumpCurve.Evaluate(t), q.Z);
            t += dt;
            yield return Wait.EndOfFrame;
        }
        if (coin.itsCollider is not null) coin.itsCollider.enabled = true;
        if (coin._flying is null) coin._flying = coin.StartSequence(coin.CoinsToPlayer(coin.gameObject, speed));
    }

    private IEnumerator CoinsToPlayer(GameObject coin, float speed)
    {
        var target = NearestCrowdMember(coin.transform.position);
        if (target is null) yield break;
        var tr = coin.transform;
        while (true)
        {
            if (!EngineObject.Exists(target)) yield break;
            var to = target.transform.position;
            if (Vector3.Distance(tr.position, to) <= CatchDistance)
            {
                GameManager.AddCoins(coinsValue);
                coin.SetActive(false);
                yield break;
            }
            tr.position = MathEx.MoveTowards(tr.position, to, speed * FlightSpeedFactor * world.time.fixedDeltaTime);
            yield return Wait.FixedStep;
        }
    }

    /// <summary>The leader, or the first freed friend strictly nearer than everyone before it.</summary>
    private static PlayerAnimator? NearestCrowdMember(Vector3 from)
    {
        var pc = PlayerController.Instance;
        var best = pc?._playerAnimator;
        if (pc is null || best is null) return best;
        float bestDistance = Vector3.Distance(from, best.transform.position);
        var friends = pc.friends;
        for (int i = 0; i < friends.Count; i++)
        {
            var anim = friends[i].friendAnimator;
            if (anim is null) continue;
            float d = Vector3.Distance(from, friends[i].transform.position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = anim;
            }
        }
        return best;
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    protected override void OnTriggerStay(Collider other) => Touched(other);

    private void Touched(Collider other)
    {
        if (_flying is not null || !other.CompareTag(aTags.Player)) return;
        var friend = other.gameObject.GetComponent<Friend>();
        if (friend is not null && !friend.finded) return;
        _flying = StartSequence(CoinsToPlayer(gameObject, flySpeed));
    }
}
