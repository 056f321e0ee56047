using Bandwagon.Game.content.characters;
namespace Bandwagon.Game.content.levels.kinds;

/// <summary>"friend": someone waiting to join the crowd, waving or sitting, with a speech bubble.</summary>
public static class FriendKind
{
    static readonly Field Speed = Field.Number("speed", 0.1, 20) with { about = "how fast the friend runs in the crowd", unit = "m/s", fallback = 5.0 };
    static readonly Field Armed = Field.Flag("armed") with { about = "the friend holds the equipped weapon", fallback = false };
    static readonly Field Text = Field.Text("text", 40) with { about = "the friend's speech bubble", fallback = "HELP!" };
    static readonly Field Pose = Field.Choice("pose", ["wave", "sit"]) with { about = "how the friend waits", fallback = "wave" };

    /// <summary>Every friend of a level needs a formation slot on the leader.</summary>
    public const int MaxPerLevel = 40;

    /// <summary>Who waits to join: how they wait, what their bubble says, how fast they follow, whether they hold a weapon.</summary>
    public sealed class Values
    {
        /// <summary>"wave" or "sit".</summary>
        public string pose = "wave";
        public string text = "HELP!";
        /// <summary>Metres per second in the crowd.</summary>
        public float speed = 5f;
        public bool armed;
    }

    public static readonly PlacementKind Kind = new()
    {
        name = "friend",
        about = "someone waiting to join the crowd, waving or sitting, with a speech bubble",
        fields = [Speed, Armed, Text, Pose],
        maxPerLevel = MaxPerLevel,
        maxReason = $"the formation has only {MaxPerLevel} slots",
        read = (r, p) => new Values
        {
            speed = r.Number(Speed, 5f),
            armed = r.Flag(Armed, false),
            text = r.String(Text, "HELP!"),
            pose = r.String(Pose, "wave"),
        },
        build = (c, p) =>
        {
            var v = p.Values<Values>();
            var f = c.world.Instantiate(Humanoid.Friend(c.friendWeapon, v.pose, v.speed, v.armed, v.text, c.friends++), p.position, p.rotation, c.root);
            f.name = "Friend " + c.friends;
            return f;
        },
    };
}
