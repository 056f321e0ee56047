using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.state;

namespace Bandwagon.Game.effects;

/// <summary>
/// What a player sees when a friend joins: the body pops (a punched scale), a small gold burst and a "+1" that
/// rises over its head and fades. Everything is made with the friend, so a join allocates nothing.
/// </summary>
public sealed class JoinPop : Behaviour
{
    public const float RiseSeconds = 0.9f;
    public const float RiseMetres = 0.9f;

    /// <summary>What pops: the body's hips bone, so the friend's collider keeps its size.</summary>
    public Transform? body;
    public WorldText? plusOne;
    private float shownFor = -1f;
    private Vector3 baseOffset;

    protected override void Awake()
    {
        if (plusOne is null) return;
        baseOffset = plusOne.offset;
        plusOne.enabled = false;
    }

    /// <summary>The friend has just joined the crowd.</summary>
    public void Play()
    {
        if (body is not null) world.tweens.PunchScale(body, new Vector3(0.35f, 0.35f, 0.35f), 0.4f, 6, 0.6f);
        ObjectPool.SharedInstance?.TakeFromPool(partConsts.pickup, transform.position + new Vector3(0f, 1.1f, 0f));
        if (plusOne is null) return;
        plusOne.enabled = true;
        plusOne.alpha = 1f;
        plusOne.offset = baseOffset;
        shownFor = 0f;
    }

    protected override void Update()
    {
        if (shownFor < 0f || plusOne is null) return;
        shownFor += world.time.deltaTime;
        float t = shownFor / RiseSeconds;
        if (t >= 1f)
        {
            plusOne.enabled = false;
            shownFor = -1f;
            return;
        }
        plusOne.offset = baseOffset + new Vector3(0f, RiseMetres * (1f - (1f - t) * (1f - t)), 0f);
        plusOne.alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }

    public static WorldText MakeText(World w, Transform parent)
    {
        var go = w.CreateObject("PlusOne", parent);
        go.transform.localPosition = new Vector3(0f, 1.6f, 0f); // rises to just under the crowd count over the leader
        var text = go.AddComponent<WorldText>();
        text.text = "+1";
        text.fontSize = 0.6f;
        // gold, not green: it rises over grass
        text.color = Color.FromHex(0xFFE14D);
        text.keepOnScreen = true;
        return text;
    }
}
