using System.Numerics;
using Bandwagon.Engine.Animation;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.characters;
using Bandwagon.Game.content;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.characters;

/// <summary>
/// What the renderer needs to draw a far humanoid as a card: every part it would draw listed (or that part would stay
/// whole over the card), the colours that vary marked, the cycle it plays named, and pictures posed at the moment
/// asked for with the figure's own pose given back untouched.
/// </summary>
public class CardFigureTests
{
    static (World w, GameObject root) Friend(int shirt = 0)
    {
        var w = GameFixture.NewWorld();
        var root = w.Instantiate(Humanoid.Friend(WeaponCatalogue.Template(0), "wave", 5.5f, true, "", shirt), Vector3.Zero, Quaternion.Identity);
        return (w, root);
    }

    [Fact]
    public void every_part_of_a_friend_and_of_the_leader_is_on_its_card_with_the_shirt_and_skin_marked()
    {
        foreach (var template in new[] { Humanoid.Friend(WeaponCatalogue.Template(0), "wave", 5.5f, true, "", 1), Humanoid.Leader(WeaponCatalogue.Template(0)) })
        {
            var w = GameFixture.NewWorld();
            var root = w.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var card = root.GetComponent<FigureCard>()!;
            var skin = root.GetComponent<SkinnedMesh>()!;
            var listed = new HashSet<MeshRenderer>();
            for (int i = 0; i < card.partCount; i++)
            {
                var part = card.GetPart(i);
                listed.Add(part);
                int expected = skin.clothed.Contains(part) ? 1 : part.sharedMaterial == Palette.SkinDark || part.sharedMaterial == Palette.Skin ? 2 : 0;
                Assert.True(expected == card.ColourSlotOf(i), $"{template.name}: {part.gameObject.name} has colour slot {card.ColourSlotOf(i)}, wants {expected}");
            }
            // accessories and a weapon are inactive or active at random: every one must be listed either way
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                Assert.True(listed.Contains(r) && r.card == card, $"{template.name}: {r.gameObject.name} is not on its card");
            Assert.NotNull(card.look);
            Assert.Same(card.poser, root.GetComponent<HumanoidCardPoser>());
        }
    }

    [Fact]
    public void friends_built_alike_share_a_look_and_a_taller_figure_does_not()
    {
        var (_, a) = Friend(0);
        var (_, b) = Friend(4);
        Assert.Equal(a.GetComponent<FigureCard>()!.look, b.GetComponent<FigureCard>()!.look);
        var w = GameFixture.NewWorld();
        var tall = Humanoid.BuildFigure(w, "tall", HumanoidLook.Crowd(Palette.LeaderShirt, Palette.Skin) with { height = 2.4f }, WeaponCatalogue.Template(0));
        var card = Humanoid.AddCard(tall, HumanoidLook.Crowd(Palette.LeaderShirt, Palette.Skin) with { height = 2.4f }, WeaponCatalogue.Template(0));
        Assert.NotEqual(a.GetComponent<FigureCard>()!.look, card.look);
        Assert.Equal(2.4f, card.height);
    }

    // A friend keeping pace runs at a blend of 0.08 or so: it must show the run's picture nearest to that blend, not be
    // left whole (the whole crowd was) nor shown at the full run.
    [Theory]
    [InlineData(-1f, HumanoidCardPoser.BlendSteps)]
    [InlineData(0f, HumanoidCardPoser.BlendSteps)]
    [InlineData(0.01f, HumanoidCardPoser.BlendSteps)]
    [InlineData(0.02f, HumanoidCardPoser.BlendSteps - 1)]
    [InlineData(0.083f, 1)]
    [InlineData(0.12f, 0)]
    [InlineData(1f, 0)]
    public void a_locomotion_blend_shows_the_nearest_pictured_step(float blend, int cycle) =>
        Assert.Equal(cycle, HumanoidCardPoser.CycleOf(blend));

    [Fact]
    public void a_figure_is_a_card_while_it_runs_or_stands_and_whole_in_a_jump_a_fade_or_a_pop()
    {
        var (w, root) = Friend();
        var poser = root.GetComponent<HumanoidCardPoser>()!;
        var animator = poser.animator!;
        w.StepFrames(2);
        Assert.Equal(CharacterAnimations.WaveState, animator.currentStateName);
        Assert.False(poser.TryGetCycle(out _, out _)); // a waiting friend waves

        animator.SetBool(CharacterParameters.waiting, false);
        animator.Play(CharacterAnimations.Locomotion);
        animator.SetFloat(aConsts.speed, 1f);
        w.StepFrames(2);
        Assert.True(poser.TryGetCycle(out int cycle, out float phase));
        Assert.Equal(0, cycle);
        Assert.InRange(phase, 0f, 1f);

        animator.SetTrigger(aConsts.jump);
        w.StepFrames(2);
        Assert.False(poser.TryGetCycle(out _, out _)); // fading into the jump
        w.StepFrames(10);
        Assert.Equal("Jump", animator.currentStateName);
        Assert.False(poser.TryGetCycle(out _, out _));

        animator.Play(CharacterAnimations.Locomotion);
        Assert.True(poser.TryGetCycle(out _, out _));
        animator.skeleton!.hips!.localScale = new Vector3(1.2f);
        Assert.False(poser.TryGetCycle(out _, out _));
    }

    [Fact]
    public void a_picture_poses_the_moment_asked_for_and_the_figure_gets_its_own_pose_back_exactly()
    {
        var (w, root) = Friend();
        var poser = root.GetComponent<HumanoidCardPoser>()!;
        var animator = poser.animator!;
        var sk = animator.skeleton!;
        animator.SetFloat(aConsts.speed, HumanoidCardPoser.FullRun);
        animator.Play(CharacterAnimations.Locomotion, 0.3f);
        var bones = sk.GetComponentsInChildren<Transform>();
        var own = bones.Select(b => (b.localPosition, b.localRotation)).ToArray();

        // the picture of the full run at 0.55 is the pose the animator itself gives at that moment
        animator.Play(CharacterAnimations.Locomotion, 0.55f);
        var expected = bones.Select(b => b.localRotation).ToArray();
        animator.Play(CharacterAnimations.Locomotion, 0.3f);
        poser.PoseForCard(0, 0.55f);
        for (int i = 0; i < bones.Length; i++)
            Assert.True(Quaternion.Dot(expected[i], bones[i].localRotation) > 0.99999f, $"{bones[i].name} is not posed as the run at 0.55");

        poser.EndCardPoses();
        for (int i = 0; i < bones.Length; i++)
        {
            Assert.Equal(own[i].localPosition, bones[i].localPosition);
            Assert.Equal(own[i].localRotation, bones[i].localRotation);
        }
    }

    // While a card, a figure's bones are left as they were; the frame it is drawn whole again they must already be
    // where a figure posed all along has them, or it shows a stale pose for a frame at the switch.
    [Fact]
    public void a_card_figure_is_not_posed_and_turned_whole_it_stands_in_the_pose_of_the_moment()
    {
        var (w, root) = Friend();
        var (_, twin) = (w, w.Instantiate(Humanoid.Friend(WeaponCatalogue.Template(0), "wave", 5.5f, true, "", 0), new Vector3(5, 0, 0), Quaternion.Identity));
        var posers = new[] { root.GetComponent<HumanoidCardPoser>()!, twin.GetComponent<HumanoidCardPoser>()! };
        w.StepFrames(1); // their starts put them to waiting
        foreach (var p in posers)
        {
            p.animator!.SetBool(CharacterParameters.waiting, false);
            p.animator.Play(CharacterAnimations.Locomotion);
            p.animator.SetFloat(aConsts.speed, 1f);
        }
        w.StepFrames(3);
        var card = posers[0];
        Transform[] Bones(HumanoidCardPoser p) => Enumerable.Range(0, HumanBones.Count).Select(b => p.animator!.skeleton!.GetBone((HumanBone)b)!).ToArray();
        var bones = Bones(card);
        var twinBones = Bones(posers[1]);
        card.SetPosed(false);
        var before = bones.Select(b => b.localRotation).ToArray();
        w.StepFrames(7);
        Assert.Equal(before, bones.Select(b => b.localRotation).ToArray());
        Assert.NotEqual(before, twinBones.Select(b => b.localRotation).ToArray());

        card.SetPosed(true);
        for (int i = 0; i < bones.Length; i++)
            Assert.True(Quaternion.Dot(twinBones[i].localRotation, bones[i].localRotation) > 0.99999f, $"{bones[i].name} is not in the pose of the moment");
    }
}
