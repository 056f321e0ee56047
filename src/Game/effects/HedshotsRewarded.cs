using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.effects;

/// <summary>A reward word that pops up where a blow lands in the final fight, rises and fades, then puts itself away.</summary>
public sealed class HedshotsRewarded : Behaviour
{
    /// <summary>The power value this text stands for; the pool hands copies out by it.</summary>
    public int value = -1;
    /// <summary>Seconds of the fade-out.</summary>
    public float hideDuration = 2f;
    public Ease fadeMOde = Ease.InQuad;
    public WorldText? _text;
    public Transform? _tr;

    /// <summary>Metres per second the text rises while it shows.</summary>
    public const float RiseSpeed = 3f;

    private readonly Action faded;

    public HedshotsRewarded() => faded = Faded;

    protected override void Awake() => _tr = transform;

    /// <summary>Shows the text at <paramref name="position"/> and starts its fade; the caller activates the object afterwards.</summary>
    public void RewardedDisplay(Vector3 position)
    {
        if (_text is null) return;
        _text.color = _text.color.WithAlpha(1f);
        var t = _text.transform;
        t.position = ClearOfOthers(position);
        _text.enabled = true;
        var cam = Camera.Main(world)?.transform;
        if (cam is not null)
        {
            var away = position - cam.position;
            if (away.LengthSquared() > 1e-8f) t.rotation = MathEx.LookRotation(away, Vector3.UnitY);
        }
        world.tweens.Fade(_text, 0f, hideDuration, fadeMOde, faded);
    }

    /// <summary>Metres across the view within which two reward words (about two metres wide) would print over each other.</summary>
    public const float Crowding = 2.5f;

    // Crowd members strike side by side, so words land on top of one another and run together ("GREATREAT!"):
    // one that would cover a showing word, as the camera sees them, goes up above it instead.
    private Vector3 ClearOfOthers(Vector3 position)
    {
        var others = ObjectPool.SharedInstance?.pooledHeadShoots;
        if (others is null || _text is null) return position;
        var cam = Camera.Main(world)?.transform;
        var across = cam?.right ?? Vector3.UnitX;
        var up = cam?.up ?? Vector3.UnitY;
        float rise = 1f / MathF.Max(up.Y, 0.3f); // world height per unit up the view
        // not on the crowd's count over the leader: a word below it would rise through it, so it starts above it
        var count = CountLabel();
        if (count is { enabled: true })
        {
            var d = position - count.anchor;
            float gap = (count.fontSize + _text.fontSize) * 0.65f;
            float above = Vector3.Dot(d, up);
            if (MathF.Abs(Vector3.Dot(d, across)) <= Crowding && above < gap) position.Y += (gap - above) * rise;
        }
        for (int pass = 0; pass < others.Count; pass++)
        {
            bool lifted = false;
            for (int i = 0; i < others.Count; i++)
            {
                var o = others[i];
                if (o == this || !EngineObject.Exists(o) || !o.gameObject.activeInHierarchy || o._text is null) continue;
                var d = position - o._text.transform.position;
                float gap = (o._text.fontSize + _text.fontSize) * 0.65f;
                float sideways = Vector3.Dot(d, across), above = Vector3.Dot(d, up);
                if (MathF.Abs(sideways) > Crowding || MathF.Abs(above) >= gap) continue;
                position.Y += (gap - above) * rise;
                lifted = true;
            }
            if (!lifted) break;
        }
        return position;
    }

    private WorldText? countLabel;

    private WorldText? CountLabel()
    {
        if (countLabel is not null && countLabel.IsAlive) return countLabel;
        countLabel = crowd.PlayerController.Instance?.player?.GetComponentInChildren<CrowdCounter>(true)?.label;
        return countLabel;
    }

    private void Faded()
    {
        if (_text is not null && _text.IsAlive) _text.gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_text is null) return;
        var t = _text.transform;
        t.position += Vector3.UnitY * (RiseSpeed * world.time.deltaTime);
    }
}
