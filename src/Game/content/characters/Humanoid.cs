using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.characters;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;
using B = Bandwagon.Engine.Animation.HumanBone;
using Bandwagon.Game.content;

namespace Bandwagon.Game.content.characters;

/// <summary>
/// The crowd character: a low-poly body on the engine's humanoid skeleton with its ragdoll rig, a weapon in
/// the right hand, a kick collider on the right foot, a melee volume slot, a floating help text, fight points
/// around it and accessories. The leader adds the formation slots; a friend adds its free-zone trigger.
/// </summary>
public static class Humanoid
{
    public const float Height = 1.8f;
    public const float BodyRadius = 0.32f;
    public const int FormationSlots = FriendKind.MaxPerLevel;
    public const string WeaponSlot = "WeaponSlot";
    public const string MeleeVolume = "MeleeVolume";
    public const float RagdollMass = 12f;
    /// <summary>Fight points around every crowd member: the most enemies the final fight may send to one of them.</summary>
    public const int FightPoints = 8;
    public const float FightPointRadius = 2.2f;
    /// <summary>Where each fight point lies, in degrees from straight ahead.</summary>
    private static readonly float[] FightPointAngles = [30f, -30f, 75f, -75f, 120f, -120f, 160f, -160f];

    /// <summary>Builds the parts every crowd character has; returns the root with its animator wired.</summary>
    public static PlayerAnimator BuildBody(World w, string name, Material shirt, Template weapon, Material? skinTone = null)
    {
        var figure = BuildFigure(w, name, HumanoidLook.Crowd(shirt, skinTone ?? Palette.Skin), weapon);
        var root = figure.root;
        root.tag = aTags.Player;
        var skeleton = figure.skeleton;
        var skin = figure.skin;
        var animator = figure.animator;
        var puppet = figure.puppet;
        var weaponObject = figure.weapon;

        // the kicking foot
        var foot = skeleton.GetBone(B.RightFoot)!;
        var kick = w.CreateObject("KickCollider", foot);
        kick.tag = aTags.Kick;
        kick.transform.localPosition = new Vector3(0, -0.02f, 0.08f);
        var kickSphere = kick.AddComponent<SphereCollider>();
        kickSphere.radius = 0.16f;
        kickSphere.isTrigger = true;

        // the reach of a blow, in front of the chest; it only meets enemies' reach volumes
        var melee = w.CreateObject(MeleeVolume, root.transform);
        melee.layer = PhysicsLayers.Melee;
        melee.transform.localPosition = new Vector3(0, 0.9f, 0.75f);
        var reach = melee.AddComponent<SphereCollider>();
        reach.radius = 0.85f;
        reach.isTrigger = true;
        var meleeTarget = melee.AddComponent<PlayerMeleeTarget>();

        var help = BuildHelpText(w, root.transform);

        var anim = root.AddComponent<PlayerAnimator>();
        anim.animator = animator;
        anim.puppet = puppet;
        anim.skinnedMesh = skin;
        anim.kickCollider = kickSphere;
        anim.playerMeleeTarget = meleeTarget;
        anim.weaponCollider = weaponObject.GetComponentInChildren<Collider>(true);
        anim.weaponMesh = weaponObject.GetComponent<WeaponID>()?.weaponMesh;
        anim.helpObject = help;
        // the enemies of the final fight take these in turn: the front ones first, then round the sides to the back
        for (int i = 0; i < FightPoints; i++)
        {
            var fp = w.CreateObject("FightPoint " + i, root.transform);
            float a = FightPointAngles[i] * MathF.PI / 180f;
            fp.transform.localPosition = new Vector3(MathF.Sin(a) * FightPointRadius, 0, MathF.Cos(a) * FightPointRadius);
            anim.fightPoints.Add(fp);
        }
        Accessories(w, root, skeleton, skin);
        AddCard(figure, HumanoidLook.Crowd(shirt, skinTone ?? Palette.Skin), weapon);
        return anim;
    }

    /// <summary>What a humanoid's card needs: its parts (the shirt's colour and the skin's read from each figure), its weapon's, its size and its poser.</summary>
    public static FigureCard AddCard(Figure figure, HumanoidLook look, Template weapon)
    {
        var root = figure.root;
        var card = root.GetComponent<FigureCard>() ?? root.AddComponent<FigureCard>();
        var skin = figure.skin;
        foreach (var part in skin.parts)
        {
            int slot = skin.clothed.Contains(part) ? 1 : part.sharedMaterial == look.skin ? 2 : 0;
            card.Add(part, slot);
        }
        foreach (var part in figure.weapon.GetComponentsInChildren<MeshRenderer>(true)) card.Add(part);
        card.look = new CardLook(look.height, look.bulk, look.pants, look.hair, weapon, look.weaponScale);
        card.height = look.height;
        card.cyclePhases = HumanoidCardPoser.CyclePhases();
        card.cyclesAhead = HumanoidCardPoser.CyclesAhead();
        var poser = root.GetComponent<HumanoidCardPoser>() ?? root.AddComponent<HumanoidCardPoser>();
        poser.animator = figure.animator;
        poser.puppet = figure.puppet;
        card.poser = poser;
        return card;
    }

    /// <summary>Humanoids that look alike on a card: built the same, apart from the shirt and skin colours.</summary>
    private sealed record CardLook(float height, float bulk, Material pants, Material? hair, Template weapon, float weaponScale);

    /// <summary>What every humanoid has, crowd or enemy: body and capsule, skeleton, dressed limbs, animator, ragdoll rig and the weapon in the right hand.</summary>
    public static Figure BuildFigure(World w, string name, HumanoidLook look, Template weapon)
    {
        var root = w.CreateObject(name);
        root.layer = look.layer;
        var body = root.AddComponent<RigidBody>();
        body.mass = 1f;
        body.freezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius * look.height / Height * look.bulk;
        capsule.height = look.height;
        capsule.center = new Vector3(0, look.height / 2f, 0);

        var skeleton = Skeleton.Build(root, look.height);
        var skin = root.AddComponent<SkinnedMesh>();
        Dress(skeleton, skin, look);

        var animator = root.AddComponent<Animator>();
        animator.skeleton = skeleton;
        animator.runtimeAnimatorController = look.controller ?? CharacterAnimations.Controller;

        var rig = w.CreateObject("Ragdoll", root.transform);
        rig.layer = PhysicsLayers.Ragdoll;
        var puppet = rig.AddComponent<Puppet>();
        puppet.Build(RagdollMuscles(skeleton, RagdollMass * look.bulk * look.height / Height));
        puppet.mode = PuppetMode.Disabled;

        // weapon in the right hand, pointing forward out of the fist
        var hand = skeleton.GetBone(B.RightHand)!;
        var slot = w.CreateObject(WeaponSlot, hand);
        slot.transform.localPosition = new Vector3(0, -0.06f, 0) * skeleton.scale;
        slot.transform.localRotation = MathEx.Euler(90, 0, 0);
        var weaponObject = w.Instantiate(weapon, slot.transform);
        if (look.weaponScale != 1f) weaponObject.transform.localScale = new Vector3(look.weaponScale);
        return new Figure(root, skeleton, skin, animator, puppet, weaponObject);
    }

    /// <summary>One ragdoll part per bone, parents first, shaped from the skeleton's limb capsules.</summary>
    public static List<MuscleDefinition> RagdollMuscles(Skeleton sk, float totalMass = RagdollMass)
    {
        var list = new List<MuscleDefinition>(HumanBones.Count);
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var bone = (B)i;
            var limb = sk.GetLimb(bone);
            var a = limb.axis;
            var axis = MathF.Abs(a.X) >= MathF.Abs(a.Y) && MathF.Abs(a.X) >= MathF.Abs(a.Z) ? Axis.X : MathF.Abs(a.Y) >= MathF.Abs(a.Z) ? Axis.Y : Axis.Z;
            float swing = bone switch
            {
                B.Spine or B.Chest => 25f,
                B.Head => 40f,
                B.LeftUpperArm or B.RightUpperArm => 80f,
                B.LeftLowerArm or B.RightLowerArm or B.LeftLowerLeg or B.RightLowerLeg => 75f,
                B.LeftUpperLeg or B.RightUpperLeg => 60f,
                _ => 30f,
            };
            list.Add(new MuscleDefinition
            {
                bone = sk.GetBone(bone)!,
                parent = limb.parent is { } p ? (int)p : -1,
                shape = MuscleShape.Capsule,
                radius = limb.radius,
                height = MathF.Max(limb.length, limb.radius * 2f + 0.02f),
                axis = axis,
                offset = limb.center,
                mass = MathF.Max(0.05f, limb.massFraction * totalMass),
                swingLimit = swing,
                twistMin = -25f,
                twistMax = 25f,
            });
        }
        return list;
    }

    private static HelpObject BuildHelpText(World w, Transform parent)
    {
        var go = w.CreateObject("HelpText", parent);
        go.transform.localPosition = new Vector3(0, Height + 0.55f, 0);
        var text = go.AddComponent<WorldText>();
        text.text = "HELP!";
        text.fontSize = 0.45f;
        text.color = Color.FromHex(0xFFF3B0);
        var help = go.AddComponent<HelpObject>();
        help.text = text;
        return help;
    }

    /// <summary>The leader: blue, with the formation slots it carries behind it.</summary>
    public static Template Leader(Template weapon) => new("leader", w =>
    {
        var anim = BuildBody(w, "Leader", Palette.LeaderShirt, weapon);
        anim.isThisPlayer = true;
        var root = anim.gameObject;
        var crown = w.CreateObject("LeaderBand", anim.animator!.skeleton!.GetBone(B.Head)!);
        // the band shows and hides with the body, so it never floats alone before the landing
        var band = MeshPart.Add(w, crown.transform, Mesh.cylinder, Palette.Gold, new Vector3(0, 0.2f, 0), new Vector3(0.33f, 0.05f, 0.33f));
        // it rings the head a few millimetres outside the eyes: twelve flat sides would let them show through it
        band.detailScale = 4f;
        anim.skinnedMesh!.parts.Add(band);
        root.GetComponent<FigureCard>()!.Add(anim.skinnedMesh.parts[^1]);
        // the crowd's size over the leader's head
        var count = w.CreateObject("CrowdCount", root.transform);
        count.transform.localPosition = new Vector3(0, Height + 0.75f, 0);
        var countText = count.AddComponent<WorldText>();
        countText.fontSize = 0.62f;
        countText.color = Color.white;
        countText.enabled = false;
        count.AddComponent<CrowdCounter>().label = countText;
        var slots = w.CreateObject("FormationSlots", root.transform);
        for (int i = 0; i < FormationSlots; i++)
        {
            var s = w.CreateObject("Slot " + i, slots.transform);
            s.transform.localPosition = FormationSlot(i);
        }
        return root;
    });

    /// <summary>The most followers the formation makes room for: forty placed friends, and as many more as crowd gates may add.</summary>
    public const int MostFollowers = levels.LevelLimits.Crowd - 1;
    /// <summary>
    /// Slots in the wedge's rows up to seven wide, which ride on the leader; past them (only gates bring so many) the
    /// rows are nine wide and follow the leader's trail.
    /// </summary>
    public const int WedgeSlots = 41;

    /// <summary>
    /// Rows of a widening wedge behind the leader, about a body and a half apart, up to seven abreast; a crowd grown
    /// past that by gates files on behind in rows of nine, so it stays on a wide runway instead of trailing off the view.
    /// Those rows are laid along the way the leader came rather than straight behind him (see the controller), so a
    /// column of hundreds comes round a bend instead of swinging out over the water.
    /// </summary>
    public static Vector3 FormationSlot(int i)
    {
        int row = 0, first = 0, width = 2;
        while (i >= first + width)
        {
            first += width;
            row++;
            width = first + Math.Min(row + 2, 7) > WedgeSlots ? 9 : Math.Min(row + 2, 7);
        }
        int col = i - first;
        float spacing = 1.05f;
        float x = (col - (width - 1) / 2f) * spacing;
        float z = -1.4f - row * 1.1f;
        return new Vector3(x, 0, z);
    }

    /// <summary>A friend waiting to be freed: grey until it joins, waving or sitting, with its help text up.</summary>
    public static Template Friend(Template weapon, string pose, float speed, bool armed, string helpText, int shirt) => new("friend", w =>
    {
        // every third friend a darker skin, so the crowd looks like many people
        var anim = BuildBody(w, "Friend", Palette.WaitingShirt, weapon, shirt % 3 == 1 ? Palette.SkinDark : Palette.Skin);
        var root = anim.gameObject;
        var friend = root.AddComponent<Friend>();
        friend.speed = speed;
        friend.armed = armed;
        friend._friedAnimator = anim;
        friend.weaponID = root.GetComponentInChildren<WeaponID>(true);
        friend.weaponID?.gameObject.SetActive(armed);
        anim.friend = friend;
        anim.freedShirt = Palette.FriendShirts[shirt % Palette.FriendShirts.Length];
        anim.waitingPose = pose;
        if (anim.helpObject?.text is { } t) t.text = helpText;

        var pop = root.AddComponent<JoinPop>();
        pop.body = anim.animator!.skeleton!.hips;
        pop.plusOne = JoinPop.MakeText(w, root.transform);

        var zone = w.CreateObject("FreeZone", root.transform);
        zone.transform.localPosition = new Vector3(0, 0.9f, 0);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.radius = 1.1f;
        sphere.isTrigger = true;
        friend.freeZone = sphere;
        return root;
    });

    private static void Dress(Skeleton sk, SkinnedMesh skin, HumanoidLook look)
    {
        var w = sk.world;
        // sizes are for a 1.8 m figure; a taller one scales them, a broader one widens the torso and thickens the limbs
        float k = sk.scale, b = look.bulk, limb = 1f + (look.bulk - 1f) * 0.6f;
        var shirt = look.shirt;
        var skinTone = look.skin;
        var pants = look.pants;
        // the body material starts as the shirt, so a burning or fading body has a look to copy and a revived one one to go back to
        skin.sharedMaterial = shirt;
        void Clothed(B bone, Mesh mesh, Vector3 at, Vector3 size) => skin.clothed.Add(Add(bone, mesh, shirt, at, size));
        MeshRenderer Add(B bone, Mesh mesh, Material m, Vector3 at, Vector3 size)
        {
            bool torso = bone is B.Hips or B.Spine or B.Chest;
            var widen = torso ? new Vector3(b, 1f, b) : bone == B.Head ? Vector3.One : new Vector3(limb, 1f, limb);
            var r = MeshPart.Add(w, sk.GetBone(bone)!, mesh, m, at * k, size * k * widen);
            skin.parts.Add(r);
            return r;
        }
        // the hips carry the character's soft ground shadow
        Add(B.Hips, Mesh.box, pants, new(0, 0.04f, 0), new(0.36f, 0.2f, 0.24f)).castShadow = 0.42f * k * b;
        Clothed(B.Spine, Mesh.box, new(0, 0.1f, 0), new(0.36f, 0.24f, 0.23f));
        Clothed(B.Chest, Mesh.box, new(0, 0.13f, 0), new(0.44f, 0.3f, 0.27f));
        Add(B.Head, Mesh.sphere, skinTone, new(0, 0.17f, 0), new(0.3f, 0.32f, 0.3f));
        Add(B.Head, Mesh.sphere, Palette.Eyes, new(-0.06f, 0.2f, 0.135f), new(0.05f, 0.06f, 0.03f));
        Add(B.Head, Mesh.sphere, Palette.Eyes, new(0.06f, 0.2f, 0.135f), new(0.05f, 0.06f, 0.03f));
        // limbs span their bones: upper arm 0.28 m, forearm 0.25 m, thigh 0.40 m, shin 0.37 m (at 1.8 m)
        foreach (var (upper, lower, hand) in new[] { (B.LeftUpperArm, B.LeftLowerArm, B.LeftHand), (B.RightUpperArm, B.RightLowerArm, B.RightHand) })
        {
            Clothed(upper, Mesh.capsule, new(0, -0.13f, 0), new(0.15f, 0.34f, 0.15f));
            Add(lower, Mesh.capsule, skinTone, new(0, -0.12f, 0), new(0.12f, 0.3f, 0.12f));
            Add(hand, Mesh.sphere, skinTone, new(0, -0.04f, 0), new(0.13f, 0.14f, 0.13f));
        }
        foreach (var (upper, lower, foot) in new[] { (B.LeftUpperLeg, B.LeftLowerLeg, B.LeftFoot), (B.RightUpperLeg, B.RightLowerLeg, B.RightFoot) })
        {
            Add(upper, Mesh.capsule, pants, new(0, -0.19f, 0), new(0.19f, 0.48f, 0.19f));
            Add(lower, Mesh.capsule, pants, new(0, -0.18f, 0), new(0.16f, 0.44f, 0.16f));
            Add(foot, Mesh.box, Palette.Shoes, new(0, -0.045f, 0.05f), new(0.15f, 0.09f, 0.27f));
        }
        // hair, so a bare head still reads as a person from above
        if (look.hair is not null) ChangesLevelWith(Add(B.Head, Mesh.sphere, look.hair, new(0, 0.22f, -0.02f), new(0.31f, 0.25f, 0.31f)), sk, skin);
    }

    /// <summary>
    /// A round part laid over the head (hair, a cap, a helmet) changes level of detail at the distance the head does, or for a
    /// few frames of distance the coarser head pokes through the finer hair (or the other way round).
    /// </summary>
    internal static void ChangesLevelWith(MeshRenderer part, Skeleton sk, SkinnedMesh skin)
    {
        var head = sk.GetBone(B.Head)!;
        foreach (var p in skin.parts)
        {
            if (p.transform.parent != head || p.mesh != Mesh.sphere || p == part) continue;
            // the first sphere on the head bone is the head itself; both scales are in the head's frame
            float Largest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
            part.detailScale = Largest(p.transform.localScale) / Largest(part.transform.localScale);
            return;
        }
    }

    /// <summary>One of these may show on a character (a cap, a bobble hat, a backpack), chosen at random.</summary>
    private static void Accessories(World w, GameObject root, Skeleton sk, SkinnedMesh skin)
    {
        // worn things show and hide with the body (the chosen one is switched on by its active flag)
        void Worn(Transform on, Mesh mesh, Material m, Vector3 at, Vector3 size) => skin.parts.Add(MeshPart.Add(w, on, mesh, m, at, size));
        var head = sk.GetBone(B.Head)!;
        var custom = root.AddComponent<Customization>();
        var cap = w.CreateObject("Cap", head);
        Worn(cap.transform, Mesh.sphere, Palette.Red, new(0, 0.27f, 0), new(0.32f, 0.16f, 0.32f));
        ChangesLevelWith(skin.parts[^1], sk, skin);
        Worn(cap.transform, Mesh.box, Palette.Red, new(0, 0.25f, 0.16f), new(0.22f, 0.03f, 0.14f));
        var bobble = w.CreateObject("BobbleHat", head);
        Worn(bobble.transform, Mesh.sphere, Palette.Green, new(0, 0.28f, 0), new(0.31f, 0.2f, 0.31f));
        ChangesLevelWith(skin.parts[^1], sk, skin);
        Worn(bobble.transform, Mesh.sphere, Palette.White, new(0, 0.4f, 0), new(0.1f, 0.1f, 0.1f));
        var pack = w.CreateObject("Backpack", sk.GetBone(B.Chest)!);
        Worn(pack.transform, Mesh.box, Palette.Purple, new(0, 0.1f, -0.2f), new(0.3f, 0.34f, 0.14f));
        custom.accessories.AddRange([cap, bobble, pack]);
    }
}
