using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.enemies;
using Bandwagon.Game.state;
using B = Bandwagon.Engine.Animation.HumanBone;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;

namespace Bandwagon.Game.content.enemies;

/// <summary>
/// The enemies, built on the crowd's humanoid with another build and colours: the grunt (green-skinned, red tunic,
/// spiked club), the brute (broader and taller, with an axe) and the boss (half as tall again as the crowd, dark
/// armour and a gold crown, with a cleaver). Each has its reach volume (what the crowd's blows look for), an aggro
/// volume, a body volume for fire and traps, an attack table and a coin spawner.
/// </summary>
public static class EnemyTemplates
{
    public const string Grunt = "grunt";
    public const string Brute = "brute";
    public static readonly IReadOnlyList<string> Kinds = [Grunt, Brute];

    /// <summary>The child that holds the body's trigger volume, where fire places and traps meet an enemy's body.</summary>
    public const string BodyVolume = "BodyVolume";
    public const string RangeVolume = "Range";

    public static readonly Material GruntSkin = new("grunt skin", Color.FromHex(0x8DB35A));
    public static readonly Material BruteSkin = new("brute skin", Color.FromHex(0x6E9447));
    public static readonly Material BossSkin = new("boss skin", Color.FromHex(0x7B8F4E));
    public static readonly Material GruntShirt = new("grunt tunic", Color.FromHex(0xC7352F));
    public static readonly Material BruteShirt = new("brute tunic", Color.FromHex(0x8E2637));
    public static readonly Material BossShirt = new("boss armour", Color.FromHex(0x3C2A4D), MaterialLook.Glossy);
    public static readonly Material EnemyPants = new("enemy pants", Color.FromHex(0x3B2F2A));
    public static readonly Material Helmet = new("helmet", Color.FromHex(0x59616B), MaterialLook.Glossy);

    /// <summary>The attack table an enemy kind has unless its level gives one: which crowd blows land, and how hard the body flies.</summary>
    public static List<(string attack, bool canBeAttacked, float power)> DefaultTable(string kind, bool boss)
    {
        // a body flies off at roughly 1.5 m/s per unit of power, so a blow throws it a few metres, tumbling, clear of the crowd
        if (boss)
            return [(aConsts.a_jump, true, 6f), (aConsts.a_slow_power, true, 6f), (aConsts.a_slow_top, true, 5.5f), (aConsts.a_top, false, 0f)];
        if (kind == Brute)
            return [(aConsts.a_slow_power, true, 5.5f), (aConsts.a_slow_top, true, 5f), (aConsts.a_jump, true, 5.5f), (aConsts.a_horizontal, false, 0f), (aConsts.a_top, false, 0f)];
        return [(aConsts.a_horizontal, true, 4.5f), (aConsts.a_top, true, 4f), (aConsts.a_slow_horizontal, true, 4.5f), (aConsts.a_slow_power, true, 5f), (aConsts.a_jump, true, 5f), (aConsts.a_slow_top, true, 4.5f)];
    }

    public static HumanoidLook Look(string kind, bool boss)
    {
        if (boss) return new HumanoidLook(2.9f, 1.45f, BossShirt, BossSkin, EnemyPants, null, EnemyAnimations.Controller, 1.5f, PhysicsLayers.Enemy);
        if (kind == Brute) return new HumanoidLook(2.15f, 1.4f, BruteShirt, BruteSkin, EnemyPants, null, EnemyAnimations.Controller, 1.15f, PhysicsLayers.Enemy);
        return new HumanoidLook(1.85f, 1.18f, GruntShirt, GruntSkin, EnemyPants, Palette.Hair, EnemyAnimations.Controller, 1f, PhysicsLayers.Enemy);
    }

    public static Template Enemy(EnemyDesign design) => new(design.boss ? "boss" : design.kind, w =>
    {
        var look = Look(design.kind, design.boss);
        var weapon = design.boss ? EnemyWeapons.Cleaver : design.kind == Brute ? EnemyWeapons.Axe : EnemyWeapons.Club;
        var f = BuildEnemyFigure(w, design, look, weapon);
        return f.root;
    });

    private static Figure BuildEnemyFigure(World w, EnemyDesign design, HumanoidLook look, Template weapon)
    {
        var f = Humanoid.BuildFigure(w, design.boss ? "Boss" : "Enemy", look, weapon);
        var root = f.root;
        root.tag = design.boss ? aTags.Boss : aTags.Enemy;
        float k = look.height / Humanoid.Height;
        Headgear(w, f, design);

        // the crowd's blows look for this volume; it goes when the enemy dies and its tag is taken off
        var reach = root.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 0.55f * k * look.bulk;
        reach.center = new Vector3(0, 0.95f * k, 0);

        var body = w.CreateObject(BodyVolume, root.transform);
        body.layer = PhysicsLayers.Enemy;
        var bodyCapsule = body.AddComponent<CapsuleCollider>();
        bodyCapsule.isTrigger = true;
        bodyCapsule.radius = Humanoid.BodyRadius * k * look.bulk + 0.05f;
        bodyCapsule.height = look.height;
        bodyCapsule.center = new Vector3(0, look.height / 2f, 0);

        var rangeObject = w.CreateObject(RangeVolume, root.transform);
        rangeObject.layer = PhysicsLayers.Aggro;
        var range = rangeObject.AddComponent<SphereCollider>();
        range.isTrigger = true;
        // about as far as the crowd's reach: whoever swings faster wins, and a crowd blow is quicker than the wind-up
        range.radius = design.boss ? 2.8f : design.kind == Brute ? 2.2f : 2f;
        range.center = new Vector3(0, 0.9f, 0.2f * k);
        var enemyRange = rangeObject.AddComponent<EnemyRange>();

        var table = root.AddComponent<AttackHandler>();
        foreach (var (attack, can, power) in design.attacks ?? DefaultTable(design.kind, design.boss))
            table._canBeMeleeAttacked.Add(new AttackHandler.CanBeMeleeAttacked(attack, can, power));

        var coins = root.AddComponent<CoinDrop>();
        coins.coin = CoinTemplate.Coin;
        coins.minCoinCount = design.minCoins;
        coins.maxCoinCount = design.maxCoins;

        var enemy = root.AddComponent<EnemyAnimation>();
        enemy.isThisBoss = design.boss;
        enemy.animator = f.animator;
        enemy.puppet = f.puppet;
        enemy.enemyRange = enemyRange;
        enemy.weaponCollider = f.weapon.GetComponent<Collider>();
        enemy._skinnedMeshRenderer = f.skin;
        enemy.coinDrop = coins;
        enemy.haveAWeapon = design.armed;
        enemy.speed = design.speed;
        foreach (var (pose, on) in design.poses) enemy._defaultAnimations.Add(new EnemyAnimation.DefaultAnimations(pose, on));
        table.enemyAnim = enemy;
        body.AddComponent<InteractiveEnemyBody>().enemyAnimation = enemy;
        // spikes an enemy walks over bleed it, and the blood stays with the body
        body.AddComponent<Game.hazards.BloodParticleTrigger>();
        return f;
    }

    /// <summary>A grunt wears an iron cap, a brute a horned helmet, the boss a gold crown and shoulder plates.</summary>
    private static void Headgear(World w, Figure f, EnemyDesign design)
    {
        var head = f.skeleton.GetBone(B.Head)!;
        float k = f.skeleton.scale;
        MeshRenderer Wear(Transform bone, Mesh mesh, Material m, Vector3 at, Vector3 size, Vector3? euler = null)
        {
            var r = MeshPart.Add(w, bone, mesh, m, at * k, size * k);
            if (euler is { } e) r.transform.localRotation = Engine.Maths.MathEx.Euler(e);
            f.skin.parts.Add(r);
            return r;
        }
        if (design.boss)
        {
            Wear(head, Mesh.cylinder, Palette.Gold, new(0, 0.3f, 0), new(0.3f, 0.06f, 0.3f));
            for (int i = 0; i < 5; i++)
            {
                float a = i * 72f * Engine.Maths.MathEx.Deg2Rad;
                Wear(head, Mesh.cone, Palette.Gold, new(MathF.Sin(a) * 0.13f, 0.4f, MathF.Cos(a) * 0.13f), new(0.07f, 0.12f, 0.07f));
            }
            var chest = f.skeleton.GetBone(B.Chest)!;
            Wear(chest, Mesh.sphere, Helmet, new(-0.27f, 0.24f, 0), new(0.24f, 0.16f, 0.26f));
            Wear(chest, Mesh.sphere, Helmet, new(0.27f, 0.24f, 0), new(0.24f, 0.16f, 0.26f));
            Wear(chest, Mesh.box, Palette.Gold, new(0, 0.14f, 0.145f), new(0.2f, 0.2f, 0.03f), new(0, 0, 45));
        }
        else if (design.kind == Brute)
        {
            Humanoid.ChangesLevelWith(Wear(head, Mesh.sphere, Helmet, new(0, 0.24f, -0.01f), new(0.34f, 0.24f, 0.34f)), f.skeleton, f.skin);
            Wear(head, Mesh.cone, Palette.White, new(-0.17f, 0.33f, 0), new(0.07f, 0.2f, 0.07f), new(0, 0, 35));
            Wear(head, Mesh.cone, Palette.White, new(0.17f, 0.33f, 0), new(0.07f, 0.2f, 0.07f), new(0, 0, -35));
        }
        else
        {
            Humanoid.ChangesLevelWith(Wear(head, Mesh.sphere, Helmet, new(0, 0.25f, -0.01f), new(0.33f, 0.2f, 0.33f)), f.skeleton, f.skin);
        }
        // angry brows, so a face reads as an enemy's even from the follow camera
        Wear(head, Mesh.box, Palette.Eyes, new(-0.065f, 0.245f, 0.14f), new(0.08f, 0.02f, 0.02f), new(0, 0, -20));
        Wear(head, Mesh.box, Palette.Eyes, new(0.065f, 0.245f, 0.14f), new(0.08f, 0.02f, 0.02f), new(0, 0, 20));
    }
}
