using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.finish;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.content.finish;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// The "finish" section every level file carries: the finish line's position (and turn), the enemies of the final
/// fight on the stage past it (a group, a boss, or both) and the two sides' start powers. Read and checked like the
/// placements; built as the finish arena with its <see cref="FinishTrigger"/>.
/// </summary>
public static class FinishSection
{
    /// <summary>Every crowd member has this many fight points, so no more enemies can be sent to one of them.</summary>
    public const int MaxEnemies = Humanoid.FightPoints;
    /// <summary>How far from the path's last point the line may be: the crowd runs along the path into it.</summary>
    public const float LineReach = 6f;
    /// <summary>The highest start power: room for a final group that meets a crowd grown by gates to its most.</summary>
    public const int MaxPower = 500;

    static readonly Field Position = Field.Position("position") with
    {
        about = "the middle of the finish line on the runway's top, within 6 m of the path's last point",
        unit = "m",
    };
    static readonly Field Yaw = Field.Number("yaw", -720, 720) with { about = "turns the arena about the vertical axis", unit = "degrees", fallback = 0.0 };
    static readonly Field FriendsPower = Field.Integer("friendsPower", 0, MaxPower) with { about = "power the crowd starts the final fight with", fallback = 0.0 };
    static readonly Field EnemiesPower = Field.Integer("enemiesPower", 0, MaxPower) with { about = "power the enemies start the final fight with", fallback = 0.0 };
    static readonly Field MoveSpeed = Field.Number("moveSpeed", 1, 30) with { about = "how fast both sides walk to their fight points", unit = "m/s", fallback = 9.0 };
    static readonly Field Offset = Field.Offset("offset", FinishArena.StageLength, required: true) with
    {
        about = $"where the enemy stands from the middle of the line, on the stage: x within ±{FinishArena.Width / 2f - 1f}, y 0 to 1, z {FinishArena.StageStart} to {FinishArena.StageLength - 1f}",
        unit = "m",
    };
    static readonly Field Kind = Field.Choice("kind", EnemyTemplates.Kinds) with { about = "which enemy", fallback = EnemyTemplates.Grunt };
    static readonly Field Boss = Field.Flag("boss") with { about = "the boss: bigger, and worth three in the fight", fallback = false };
    static readonly Field Armed = Field.Flag("armed") with { about = "holds a weapon", fallback = true };
    static readonly Field Enemies = Field.Groups("enemies", [Offset, Kind, Boss, Armed], 0, MaxEnemies, required: true) with
    {
        about = "the enemies waiting on the stage, in the order that pairs them with the crowd",
    };

    /// <summary>The document field; its absence is refused with a line that says what a finish is.</summary>
    public static readonly Field Field = Field.Group("finish", [Position, Yaw, FriendsPower, EnemiesPower, MoveSpeed, Enemies]) with
    {
        about = "the finish line and the final fight past it",
    };

    public static FinishData Read(FieldReader document, IReadOnlyList<Vector3> path)
    {
        if (!document.Has(Field))
            throw document.Fault("missing field 'finish': every level ends in a final fight (the line's 'position' and the 'enemies' waiting on the stage)");
        var r = document.Group(Field);
        var data = new FinishData
        {
            position = r.Vector(Position),
            yaw = r.Number(Yaw, 0f),
            friendsPower = r.Integer(FriendsPower, 0),
            enemiesPower = r.Integer(EnemiesPower, 0),
            moveSpeed = r.Number(MoveSpeed, 9f),
            enemies = ReadEnemies(r),
        };
        var end = path[^1];
        var gap = new Vector2(data.position.X - end.X, data.position.Z - end.Z).Length();
        if (gap > LineReach || MathF.Abs(data.position.Y - end.Y) > LineReach)
            throw r.Fault(Position, $"must be within {LineReach:0} m of the path's last point, where the crowd runs in (it is {gap:0.#} m away)");
        if (data.position.Y <= LevelBuilder.WaterLevel)
            throw r.Fault(Position, $"is under the water (y must be above {LevelBuilder.WaterLevel})");
        return data;
    }

    static List<FinishEnemy> ReadEnemies(FieldReader r)
    {
        var list = new List<FinishEnemy>();
        foreach (var e in r.Groups(Enemies))
        {
            var enemy = new FinishEnemy
            {
                offset = e.Vector(Offset),
                kind = e.String(Kind, EnemyTemplates.Grunt),
                boss = e.Flag(Boss, false),
                armed = e.Flag(Armed, true),
            };
            var o = enemy.offset;
            if (MathF.Abs(o.X) > FinishArena.Width / 2f - 1f || o.Z < FinishArena.StageStart || o.Z > FinishArena.StageLength - 1f || o.Y < 0f || o.Y > 1f)
                throw e.Fault(Offset, $"must stand on the stage: x within ±{FinishArena.Width / 2f - 1f:0}, y from 0 to 1, z from {FinishArena.StageStart:0} to {FinishArena.StageLength - 1f:0} past the line");
            list.Add(enemy);
        }
        return list;
    }

    /// <summary>The arena, its line volume with the finish's <see cref="FinishTrigger"/>, and the enemies on the stage.</summary>
    /// <summary>The arena's pieces that never move go into <paramref name="statics"/>, to be merged with the level's.</summary>
    public static void Build(LevelBuildContext c, FinishData data, List<GameObject> statics)
    {
        var arena = c.Piece("Finish", c.root, data.position, data.rotation);
        var (approach, win, gate) = FinishArena.Dress(c.world, arena.transform, c.theme.groundLook.arena, c.theme.groundLook.arenaRim);
        for (int i = 0; i < arena.transform.childCount; i++)
            if (arena.transform.GetChild(i).gameObject != gate) statics.Add(arena.transform.GetChild(i).gameObject);
        var stageCentre = data.position + Vector3.Transform(new Vector3(0f, -0.5f, FinishArena.StageLength / 2f), data.rotation);
        c.AddGround(stageCentre, new Vector3(FinishArena.Width, 1f, FinishArena.StageLength));

        var line = c.Piece("FinishTrigger", arena.transform, new Vector3(0f, FinishArena.LineVolume.Y / 2f, 0f), Quaternion.Identity);
        var box = line.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = FinishArena.LineVolume;
        var finish = line.AddComponent<FinishTrigger>();
        finish.cameraTarget = approach;
        finish.cameraTarget_2 = win;
        finish.moveSpeed = data.moveSpeed;
        finish.friendsPower = data.friendsPower;
        finish.enemiesPower = data.enemiesPower;

        // the enemies face the runway, waiting for the crowd (cloning places them in world space)
        var at = arena.transform;
        var facing = at.rotation * Engine.Maths.MathEx.Euler(0, 180, 0);
        foreach (var e in data.enemies)
        {
            var design = new EnemyDesign { kind = e.kind, boss = e.boss, armed = e.armed };
            var place = at.TransformPoint(e.offset + new Vector3(0f, FinishArena.StageLift, 0f));
            var go = c.world.Instantiate(EnemyTemplates.Enemy(design), place, facing, at);
            if (go.GetComponent<Bandwagon.Game.enemies.EnemyAnimation>() is { } enemy) finish.enemies.Add(enemy);
        }
    }
}
