/*
 * Build sets up the sun, the ground and eight boxes under one root, then adds this behaviour to
 * the root. Start collects the root's children and sets two timers going: the HopInTurn sequence
 * raises one box at a time, while Spin turns the whole row by 15 degrees a second. The two don't
 * clash, because the hops change local positions and the turn changes only the root.
 */
using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;

namespace Bandwagon.Engine.Showroom;

/// <summary>A row of objects that hop one after another, driven by a timed sequence and delayed calls.</summary>
public sealed class SequencesScene : Behaviour
{
    private static readonly WaitForSeconds beat = new(0.25f);
    private readonly List<Transform> hoppers = new();

    private static readonly Material hopperLook = new("Hopper", Color.FromHex(0xF76B15), MaterialLook.Glossy);

    public static void Build(World world)
    {
        ShowroomStage.AddSun(world);
        ShowroomStage.AddGround(world);
        var root = world.CreateObject("sequences");
        for (int i = 0; i < 8; i++)
        {
            var h = world.CreateObject($"hopper {i}", root.transform);
            // Subtracting 3.5 centres the eight boxes: x runs from -5.25 to 5.25.
            h.transform.localPosition = new Vector3((i - 3.5f) * 1.5f, 0.5f, 0f);
            var r = h.AddComponent<MeshRenderer>();
            r.mesh = Mesh.box;
            r.sharedMaterial = hopperLook;
            r.castShadow = 0.6f;
        }
        root.AddComponent<SequencesScene>();
    }

    protected internal override void Start()
    {
        for (int i = 0; i < transform.childCount; i++) hoppers.Add(transform.GetChild(i));
        StartSequence(HopInTurn());
        InvokeRepeating(nameof(Spin), 1f, 1f);
    }

    /// <summary>
    /// A round takes 8 times 0.25, or 2 seconds, and starts again without end. The only yield is
    /// inside the foreach, so hoppers must not be empty, or the outer loop would never give control
    /// back.
    /// </summary>
    private IEnumerator HopInTurn()
    {
        while (true)
        {
            foreach (var h in hoppers)
            {
                var p = h.localPosition;
                h.localPosition = p with { Y = 1.5f };
                yield return beat;
                h.localPosition = p with { Y = 0.5f };
            }
        }
    }

    public void Spin() => transform.Rotate(new Vector3(0, 15, 0));
}
