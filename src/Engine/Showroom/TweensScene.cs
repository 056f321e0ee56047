/*
 * Build creates six blocks to be punched, a spinner and a riser, all under one root that carries
 * this behaviour. The spinner and riser are driven by their own TweenAnimation components, set up
 * once in Build. The six blocks are driven from Update, which counts down a timer and starts a
 * scale punch on the next block in the row.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;

namespace Bandwagon.Engine.Showroom;

/// <summary>A row of blocks punched in turn, one block spinning a full turn with an authored tween, and one rising and falling.</summary>
public sealed class TweensScene : Behaviour
{
    private const float PunchEvery = 0.3f;
    /// <summary>
    /// Starting at zero makes the first Update punch a block at once.
    /// </summary>
    private float _untilNext;
    private int _next;

    private static readonly Material punchedLook = new("Punched", Color.FromHex(0x3E63DD), MaterialLook.Glossy);
    private static readonly Material spinnerLook = new("Spinner", Color.FromHex(0xE5484D));
    private static readonly Material riserLook = new("Riser", Color.FromHex(0x46A758));

    public static void Build(World world)
    {
        var root = world.CreateObject("tweens");
        // These blocks must be the root's first children, as Update picks them by child index 0 to
        // 5.
        for (int i = 0; i < 6; i++)
        {
            var block = world.CreateObject($"punched {i}", root.transform);
            block.transform.localPosition = new Vector3((i - 2.5f) * 1.5f, 0.5f, 0f);
            Show(block, punchedLook);
        }
        var spinner = world.CreateObject("spinner", root.transform);
        spinner.transform.localPosition = new Vector3(-2f, 0.5f, 3f);
        Show(spinner, spinnerLook);
        var spin = spinner.AddComponent<TweenAnimation>();
        spin.targetLocalEulerAngles = new Vector3(0f, 360f, 0f);
        spin.duration = 2f;
        spin.ease = Ease.InOutCubic;

        var riser = world.CreateObject("riser", root.transform);
        riser.transform.localPosition = new Vector3(2f, 0.5f, 3f);
        var rise = riser.AddComponent<TweenAnimation>();
        // The target repeats the riser's own x and z, so only its height changes, from 0.5 to 2.5.
        rise.targetLocalPosition = new Vector3(2f, 2.5f, 3f);
        rise.targetLocalScale = new Vector3(0.5f, 1.5f, 0.5f);
        rise.duration = 1f;
        rise.delay = 0.5f;
        rise.ease = Ease.OutBounce;
        Show(riser, riserLook);

        root.AddComponent<TweensScene>();
        // After the scene's own root, which stays the world's first root.
        ShowroomStage.AddSun(world);
        ShowroomStage.AddGround(world);
    }

    private static void Show(GameObject go, Material look)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.box;
        r.sharedMaterial = look;
        r.castShadow = 0.6f;
    }

    protected internal override void Update()
    {
        _untilNext -= world.time.deltaTime;
        if (_untilNext > 0f) return;
        // The timer is set afresh, not added to, so a long frame gives one punch and no burst to
        // catch up.
        _untilNext = PunchEvery;
        // The first six children are the punched row.
        world.tweens.PunchScale(transform.GetChild(_next).transform, new Vector3(0.4f, 0.6f, 0.4f), 0.5f, vibrato: 6, elasticity: 0.6f);
        // After block 5 comes block 0 again. A block's turn returns after about 6 times 0.3, or
        // 1.8 seconds, so its 0.5 second punch is over by then, though neighbours' punches
        // overlap.
        _next = (_next + 1) % 6;
    }
}
