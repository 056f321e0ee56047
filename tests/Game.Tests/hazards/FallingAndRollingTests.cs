/*
 * Checks two hazards that are held kinematic until a crowd body sets them off: a slab that drops
 * some time after the first touch, and a boulder released by a trip zone. ObjectStage.Build makes
 * the hazard and CrowdBody adds the body that touches it. Whether the hazard is still held is read
 * from isKinematic, which turns false when physics takes over. The slab test depends on its
 * Seconds calls adding up to moments just before and just after the three-second mark.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.hazards;

namespace Bandwagon.Game.Tests.hazards;

public class FallingAndRollingTests
{
    [Fact]
    public void a_hanging_slab_drops_once_three_seconds_after_the_first_touch_however_often_it_is_touched()
    {
        var stage = new ObjectStage();
        var slab = stage.Build((w, root) => HangingSlabs.Build(w, root, new Vector3(0, 2, 0), Quaternion.Identity, new Vector3(4, 0.5f, 3), 3f));
        var body = slab._rb!;
        stage.Frames(2);
        // a body tagged as something else lands on it: nothing
        stage.CrowdBody(new Vector3(1.2f, 2.4f, 0), tag: "Enemy");
        stage.Seconds(0.5f);
        Assert.False(slab.readyDroppe);

        var walker = stage.CrowdBody(new Vector3(-1.2f, 2.4f, 0));
        // Stays at -1 until the touch is felt. The loop then stops in that same frame, so the
        // waits below count from the touch to within a frame.
        float touched = -1f;
        for (int i = 0; i < 60 && touched < 0; i++)
        {
            stage.Frames(1);
            if (slab.readyDroppe) touched = i;
        }
        Assert.True(touched >= 0, "the crowd member's landing was not felt");
        // lift it off and land it again a second later: the clock keeps counting from the first touch
        stage.Seconds(1f);
        walker.position = new Vector3(-1.2f, 2.6f, 0.5f);
        walker.velocity = Vector3.Zero;
        var held = body.position;
        // Together with the second above this makes 2.85 seconds since the touch, so the slab must
        // still be held. The later 0.25 brings it to 3.1, when it must be loose. A clock restarted
        // by the second landing would not have run out by then.
        stage.Seconds(1.85f);
        Assert.True(body.isKinematic);
        // it warns: the look trembles near the end while the body holds still
        var look = slab.GetComponent<DropWarning>()!.look!;
        Assert.True(look.localPosition.Length() > 0.005f, $"no tremble: {look.localPosition}");
        Assert.Equal(held, body.position);
        stage.Seconds(0.25f);
        Assert.False(body.isKinematic);
        float heldAt = body.position.Y;
        stage.Seconds(0.5f);
        Assert.True(body.position.Y < heldAt - 0.5f, $"the slab fell: {body.position.Y}");
        Assert.Equal(Vector3.Zero, look.localPosition);
    }

    public static TheoryData<bool, bool> Entries => new()
    {
        // the entering collider is a trigger volume, and whether that lets the boulder go
        { true, false },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void only_a_crowd_members_solid_body_lets_the_boulder_go(bool triggerVolume, bool released)
    {
        var stage = new ObjectStage();
        BoulderActivator? trip = null;
        // Boulder and trip zone are built in one call because the zone needs the boulder's body in
        // order to release it.
        var boulder = stage.Build((w, root) =>
        {
            var rb = BoulderRuns.Build(w, root, new Vector3(0, 0, 0), Quaternion.Identity, 8f, 3f);
            trip = BoulderRuns.TripZone(w, root, new Vector3(6, 1, 2), new Vector3(4, 2, 4), rb);
            return rb;
        });
        var start = boulder.position;
        stage.Seconds(0.5f);
        Assert.True(boulder.isKinematic);
        var member = stage.CrowdBody(new Vector3(6, 0, 2), trigger: triggerVolume);
        // A kinematic member does not fall or get pushed away, so it stays in the zone for the
        // whole two seconds.
        member.isKinematic = true;
        stage.Seconds(2f);
        Assert.Equal(!released, boulder.isKinematic);
        if (released)
            Assert.True(boulder.position.Z > start.Z + 4f && boulder.position.Y < start.Y - 1.5f, $"the boulder rolled down its ramp: {start} -> {boulder.position}");
        else
            Assert.Equal(start, boulder.position);
    }
}
