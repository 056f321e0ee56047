using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>
/// Makes a feature scene visible that was built without meshes: every collider with no mesh renderer on its object
/// gets a child mesh of its shape (grey when static, coloured when it has a body, see-through when a trigger), every
/// skeleton without meshes gets a capsule per limb, and a scene with no light gets the sun. Runs once after the scene
/// is built; it adds objects and never touches the scene's own.
/// </summary>
public static class ShowroomDressing
{
    static readonly Material staticLook = new("Static Shape", Color.FromHex(0x9AA3AF));
    static readonly Material triggerLook = new("Trigger Shape", new Color(0.3f, 0.9f, 0.5f, 0.28f));
    static readonly Material limbLook = new("Limb", Color.FromHex(0xF1C39B));
    static readonly Material[] bodyLooks =
    [
        new("Body Red", Color.FromHex(0xE5484D)), new("Body Amber", Color.FromHex(0xF5A524)),
        new("Body Green", Color.FromHex(0x46A758)), new("Body Blue", Color.FromHex(0x3E63DD)),
        new("Body Violet", Color.FromHex(0x8E4EC6)),
    ];

    const string ShapeName = "(shape)";

    // Generated shapes are kept, so reopening a scene reuses the meshes already on the GPU.
    static readonly Dictionary<(float radius, float height), Mesh> capsules = new();

    static Mesh Capsule(float radius, float height)
    {
        var key = (MathF.Round(radius, 3), MathF.Round(MathF.Max(height, 2f * radius), 3));
        if (!capsules.TryGetValue(key, out var mesh)) capsules[key] = mesh = MeshPrimitives.Capsule(key.Item1, key.Item2, 16, 4);
        return mesh;
    }

    public static void Dress(World world)
    {
        var colliders = new List<Collider>();
        var skeletons = new List<Skeleton>();
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < world.roots.Count; i++)
        {
            var root = world.roots[i];
            root.GetComponentsInChildren(colliders);
            for (int c = 0; c < colliders.Count; c++) DressCollider(world, colliders[c], c);
            root.GetComponentsInChildren(skeletons);
            foreach (var skeleton in skeletons)
            {
                skeleton.GetComponentsInChildren(renderers);
                if (renderers.Count == 0) DressSkeleton(world, skeleton);
            }
        }
        var scene = RenderScene.Of(world);
        if (scene.light is null) ShowroomStage.AddSun(world);
        // Effects alone are mostly light on light: they get the night ground.
        bool effectsOnly = scene.rendererCount == 0 && scene.particleEffectCount > 0;
        if (!HasGround(scene) && !HasCanvasOnly(world, scene)) ShowroomStage.AddGround(world, dark: effectsOnly);
    }

    // Something wide and flat to stand on: a plane or a slab over 20 m across.
    static bool HasGround(RenderScene scene)
    {
        for (int i = 0; i < scene.rendererCount; i++)
        {
            var r = scene.GetRenderer(i);
            if (r.mesh is null) continue;
            var size = r.mesh.boundsSize * Vector3.Abs(r.transform.lossyScale);
            if (size.X > 20f && size.Z > 20f) return true;
        }
        return false;
    }

    // A screen-only scene (widgets, no meshes) needs no ground.
    static bool HasCanvasOnly(World world, RenderScene scene) =>
        scene.rendererCount == 0 && world.FindObjectOfType<Ui.Canvas>() is not null;

    static void DressCollider(World world, Collider collider, int index)
    {
        if (collider.GetComponent<MeshRenderer>() is not null || collider.transform.Find(ShapeName) is not null) return;
        var look = collider.isTrigger ? triggerLook
            : collider.attachedRigidbody is null ? staticLook
            : bodyLooks[index % bodyLooks.Length];
        switch (collider)
        {
            case BoxCollider box:
                Shape(world, collider, Mesh.box, look, box.center, Quaternion.Identity, box.size);
                break;
            case SphereCollider sphere:
                Shape(world, collider, Mesh.sphere, look, sphere.center, Quaternion.Identity, new Vector3(sphere.radius * 2f));
                break;
            case CapsuleCollider capsule:
                var turn = capsule.direction switch
                {
                    Axis.X => MathEx.Euler(0f, 0f, 90f),
                    Axis.Z => MathEx.Euler(90f, 0f, 0f),
                    _ => Quaternion.Identity,
                };
                var mesh = Capsule(capsule.radius, capsule.height);
                Shape(world, collider, mesh, look, capsule.center, turn, Vector3.One);
                break;
            case MeshCollider hull when hull.pointCount >= 4:
                Shape(world, collider, Mesh.FromConvexPoints(collider.name, hull.convexPoints), look, Vector3.Zero, Quaternion.Identity, Vector3.One);
                break;
        }
    }

    static void Shape(World world, Collider collider, Mesh mesh, Material look, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var go = world.CreateObject(ShapeName, collider.transform);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = look;
        if (collider.attachedRigidbody is not null && !collider.isTrigger)
            r.castShadow = MathF.Min(mesh.boundsSize.Length() * 0.35f, 1.5f);
    }

    static void DressSkeleton(World world, Skeleton skeleton)
    {
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var bone = skeleton.GetBone((HumanBone)b);
            if (bone is null || bone.GetComponent<Collider>() is not null) continue;
            var limb = skeleton.GetLimb((HumanBone)b);
            if (limb.length <= 0f || limb.radius <= 0f) continue;
            var go = world.CreateObject("(limb)", bone);
            go.transform.localPosition = limb.center;
            var axis = Vector3.Normalize(limb.axis);
            go.transform.localRotation = FromTo(Vector3.UnitY, axis);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Capsule(limb.radius, limb.length);
            r.sharedMaterial = limbLook;
            if ((HumanBone)b == HumanBone.Hips) r.castShadow = 0.4f * skeleton.scale;
        }
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var cross = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
