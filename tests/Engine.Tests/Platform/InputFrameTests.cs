using System.Numerics;
using System.Reflection;
using Bandwagon.Engine.Platform;

namespace Bandwagon.Engine.Tests.Platform;

public class InputFrameTests
{
    /// <summary>What the game hands the host, not what the host hands the game: a replay leaves it out.</summary>
    static readonly string[] Outputs = [nameof(InputState.vibrationRequests)];

    [Fact]
    public void a_captured_frame_applied_to_another_input_state_reads_the_same_through_every_public_member()
    {
        // every value the host can set, including any added later: a replay that misses one would play another game
        var recorded = new InputState();
        foreach (var p in typeof(InputState).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.SetMethod is not { IsPublic: true } || Outputs.Contains(p.Name)) continue;
            p.SetValue(recorded, p.PropertyType == typeof(Vector2) ? new Vector2(3.5f, -7.25f)
                : p.PropertyType == typeof(bool) ? true
                : p.PropertyType == typeof(int) ? 5
                : throw new InvalidOperationException($"{p.Name}: a host-set value of a type this test does not fill"));
        }
        recorded.SetPointer(true, new Vector2(120f, 640f));
        foreach (var key in Enum.GetValues<Key>()) recorded.SetKey(key, (int)key % 3 == 1);

        var frame = new InputFrame();
        recorded.Capture(frame);
        var copy = new InputFrame();
        frame.CopyTo(copy);
        var replayed = new InputState();
        replayed.Apply(copy);

        recorded.BeginFrame();
        replayed.BeginFrame();
        foreach (var p in typeof(InputState).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (!Outputs.Contains(p.Name)) Assert.True(Equals(p.GetValue(recorded), p.GetValue(replayed)), p.Name);
        foreach (var key in Enum.GetValues<Key>())
            Assert.Equal((recorded.GetKey(key), recorded.GetKeyDown(key)), (replayed.GetKey(key), replayed.GetKeyDown(key)));
    }
}
