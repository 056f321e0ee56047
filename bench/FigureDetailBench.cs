using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;

namespace Bandwagon.Bench;

/// <summary>
/// How many triangles one friend (a cap on, a stick or a mace in hand) sends to the GL at the heights it is seen at in play,
/// 40 to 250 pixels tall in a 960-pixel-tall window, with the parts that send the most. The renderer picks each part's
/// level the same way (its round outline's pixels, times its detail scale).
/// </summary>
public static class FigureDetailBench
{
    const float WindowHeight = 960f, FieldOfView = 55f;

    public static void Run()
    {
        foreach (var (weapon, title) in new[] { (0, "stick"), (5, "mace") })
        {
            var world = new World();
            world.log.enabled = false;
            var figure = world.Instantiate(Humanoid.Friend(WeaponCatalogue.Template(weapon), "wave", 5f, true, "HELP!", 0), Vector3.Zero, Quaternion.Identity);
            foreach (var t in figure.GetComponentsInChildren<Transform>(true))
                if (t.gameObject.name == "Cap") t.gameObject.SetActive(true);
                else if (t.gameObject.name is "BobbleHat" or "Backpack") t.gameObject.SetActive(false);
            var parts = figure.GetComponentsInChildren<MeshRenderer>();
            float pixelsPerMetreAtOne = WindowHeight / (2f * MathF.Tan(FieldOfView * MathF.PI / 360f));
            foreach (float tall in new[] { 40f, 80f, 150f, 250f })
            {
                float distance = Humanoid.Height * pixelsPerMetreAtOne / tall;
                var byPart = new Dictionary<string, int>();
                int sum = 0;
                foreach (var r in parts)
                {
                    if (r.mesh is null || !r.enabled) continue;
                    float pixels = r.mesh.DetailRadius(r.transform.localToWorldMatrix) * pixelsPerMetreAtOne / distance;
                    int triangles = r.mesh.ForScreenRadius(pixels * r.detailScale).triangleCount;
                    string part = PartName(r);
                    byPart[part] = byPart.GetValueOrDefault(part) + triangles;
                    sum += triangles;
                }
                var most = new List<KeyValuePair<string, int>>(byPart);
                most.Sort((a, b) => b.Value.CompareTo(a.Value));
                string note = string.Join(", ", most.GetRange(0, Math.Min(4, most.Count)).ConvertAll(p => $"{p.Key} {p.Value}"));
                BenchTable.Row($"friend, cap and {title}, {tall:0} px tall: triangles", $"{sum}", 0, note);
            }
        }
    }

    // limbs, hands, feet and eyes counted in pairs; the head with what lies on it
    static string PartName(MeshRenderer r)
    {
        string bone = r.transform.parent?.gameObject.name ?? "";
        if (bone.StartsWith("Weapon", StringComparison.Ordinal) || bone == "Default") return "weapon";
        if (bone is "Cap" or "BobbleHat") return "head";
        if (bone.EndsWith("Arm", StringComparison.Ordinal) || bone.EndsWith("Leg", StringComparison.Ordinal)) return "limbs";
        if (bone.EndsWith("Hand", StringComparison.Ordinal)) return "hands";
        if (bone.EndsWith("Foot", StringComparison.Ordinal)) return "feet";
        return bone == "Head" ? "head" : "body";
    }
}
