using Bandwagon.Game.content.characters;
namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"friend": someone waiting to join the crowd, waving or sitting, with a speech bubble.</summary>
public static class FriendKind
{
    static readonly Field Speed = Field.Number("speed", 0.1, 20);
    static readonly Field Armed = Field.Flag("armed");
    static readonly Field Text = Field.Text("text", 40);
    static readonly Field Pose = Field.Choice("pose", ["wave", "sit"]);

    /// <summary>Every friend of a level needs a formation slot on the leader.</summary>
    public const int MaxPerLevel = 40;

    public static readonly PlacementKind Kind = new()
    {
        name = "friend",
        fields = [Speed, Armed, Text, Pose],
        maxPerLevel = MaxPerLevel,
        maxReason = $"the formation has only {MaxPerLevel} slots",
        read = (r, p) =>
        {
            p.speed = r.Number(Speed, 5f);
            p.armed = r.Flag(Armed, false);
            p.text = r.String(Text, "HELP!");
            p.pose = r.String(Pose, "wave");
        },
        build = (c, p) =>
        {
            var f = c.world.Instantiate(Humanoid.Friend(c.friendWeapon, p.pose!, p.speed, p.armed, p.text!, c.friends++), p.position, p.rotation, c.root);
            f.name = "Friend " + c.friends;
        },
    };
}
