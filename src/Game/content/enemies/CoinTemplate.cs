/*
 * Builds a coin from a root that carries the tag, the trigger sphere and the Coin component, and a
 * Face child that holds the visible meshes. The spin component sits on Face alone, so turning the
 * meshes leaves the root and its trigger still.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.enemies;

/// <summary>A gold coin standing on its edge and spinning, with a raised rim and a star in the middle, and a touch volume.</summary>
public static class CoinTemplate
{
    public static readonly Material CoinGold = new("coin gold", Color.FromHex(0xFFCC33), MaterialLook.Emissive);
    public static readonly Material CoinRim = new("coin rim", Color.FromHex(0xE59A12), MaterialLook.Glossy);

    public static readonly Template Coin = new("coin", w =>
    {
        var root = w.CreateObject("Coin");
        root.tag = aTags.Coin;
        var face = w.CreateObject("Face", root.transform);
        face.transform.localPosition = new Vector3(0, 0.55f, 0);
        face.AddComponent<CoinSpin>();
        // The quarter turn about X lays the cylinder's axis along Z, which sets the coin on its
        // edge.
        var disc = MeshPart.Add(w, face.transform, Mesh.cylinder, CoinRim, Vector3.Zero, new(0.5f, 0.035f, 0.5f));
        disc.transform.localRotation = MathEx.Euler(90, 0, 0);
        disc.castShadow = 0.22f;
        // Narrower than the rim disc but thicker, 0.045 against 0.035, so the gold shows in front
        // of it on both sides.
        var inner = MeshPart.Add(w, face.transform, Mesh.cylinder, CoinGold, Vector3.Zero, new(0.4f, 0.045f, 0.4f));
        inner.transform.localRotation = MathEx.Euler(90, 0, 0);
        var star = MeshPart.Add(w, face.transform, Mesh.box, CoinRim, Vector3.Zero, new(0.1f, 0.1f, 0.11f));
        star.transform.localRotation = MathEx.Euler(0, 0, 45);
        // The centre repeats Face's 0.55 lift, so the two must move together.
        var sphere = root.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.6f;
        sphere.center = new Vector3(0, 0.55f, 0);
        var coin = root.AddComponent<Bandwagon.Game.enemies.Coin>();
        coin.itsCollider = sphere;
        return root;
    });
}
