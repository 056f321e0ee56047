/*
 * Assembles a gate as one object tree: posts and their caps hang from the root, while the coloured
 * sheet and the number hang from a separate "Panel" object. Build finishes by putting a trigger
 * box and a CrowdGate component on the root and copying the gate's rules into that component.
 * Whether the gate multiplies or adds is decided by times alone, in both the label and the panel
 * colour.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.crowd;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.crowd;

/// <summary>
/// A crowd gate across the runway: two white posts, a glowing panel between them (blue for a gate that adds, violet
/// for one that multiplies) and its number in big letters, "+10" or "x2"; the leader runs through the panel.
/// </summary>
public static class CrowdGateBuilder
{
    public const float Height = 2.6f;

    static readonly Material Post = new("gate post", Color.FromHex(0xF7F7F7), MaterialLook.Glossy);
    static readonly Material AddPanel = new("gate add", Color.FromHex(0x3D8BFF).WithAlpha(0.45f), MaterialLook.Emissive);
    static readonly Material TimesPanel = new("gate times", Color.FromHex(0xB05DFF).WithAlpha(0.45f), MaterialLook.Emissive);

    /// <summary>The gate's label: "+N" or "xN".</summary>
    public static string Label(int add, int times) => times > 0 ? $"x{times}" : $"+{add}";

    public static GameObject Build(World w, Transform parent, Vector3 at, Quaternion rotation, float width, int add, int times, int cap, IReadOnlyList<Template> members)
    {
        var go = w.CreateObject("CrowdGate", parent);
        go.transform.localPosition = at;
        go.transform.localRotation = rotation;
        var t = go.transform;
        foreach (float side in new[] { -1f, 1f })
        {
            MeshPart.Add(w, t, Mesh.cylinder, Post, new(side * width / 2f, Height / 2f, 0f), new(0.22f, Height / 2f, 0.22f)).castShadow = 0.5f;
            MeshPart.Add(w, t, Mesh.sphere, Post, new(side * width / 2f, Height + 0.1f, 0f), new(0.34f, 0.34f, 0.34f));
        }
        // Sheet and number share this parent, so whatever CrowdGate does to its panel object
        // reaches both and leaves the posts alone.
        var panel = w.CreateObject("Panel", t);
        MeshPart.Add(w, panel.transform, Mesh.box, times > 0 ? TimesPanel : AddPanel, new(0f, Height / 2f, 0f), new(width - 0.2f, Height - 0.2f, 0.06f));
        var label = w.CreateObject("Label", panel.transform);
        label.transform.localPosition = new Vector3(0f, Height * 0.62f, 0f);
        var text = label.AddComponent<WorldText>();
        text.text = Label(add, times);
        text.fontSize = 1.1f;
        text.color = Color.white;

        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Centred at 1 with height 2, the trigger spans from the ground to y = 2 across the full
        // width, posts included.
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(width, 2f, 0.8f);
        var gate = go.AddComponent<CrowdGate>();
        gate.add = add;
        gate.times = times;
        gate.cap = cap;
        gate.width = width;
        gate.panel = panel;
        gate.members.AddRange(members);
        return go;
    }
}
