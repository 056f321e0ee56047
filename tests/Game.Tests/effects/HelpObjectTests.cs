/*
 * Checks the floating help text: that it faces the camera and that it hides itself after a
 * message. Scene builds a world with one tagged camera and one help object; the tests then move
 * the camera or change the text, advance time and read the object's state.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.effects;
using Bandwagon.Game.Tests.ui;

namespace Bandwagon.Game.Tests.effects;

public class HelpObjectTests
{
    private static (World, HelpObject, Transform cam) Scene()
    {
        var world = GameFixture.NewWorld();
        var cam = world.CreateObject("Main Camera");
        // The camera is made and tagged before the help object, which finds it by itself: no test
        // code assigns cameraTransform.
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 10f, -10f);
        var help = world.Instantiate(new Template("help", w =>
        {
            var go = w.CreateObject("HelpText");
            var h = go.AddComponent<HelpObject>();
            h.text = go.AddComponent<WorldText>();
            return go;
        }), new Vector3(2f, 1f, 3f), Quaternion.Identity).GetComponent<HelpObject>()!;
        return (world, help, cam.transform);
    }

    [Fact]
    public void the_help_text_turns_to_the_camera_wherever_it_moves()
    {
        var (world, help, cam) = Scene();
        Assert.Same(cam, help.cameraTransform);
        Assert.Same(help.gameObject, help.thisTr);
        foreach (var at in new[] { new Vector3(0f, 10f, -10f), new Vector3(8f, 2f, 3f), new Vector3(-5f, 1f, 20f) })
        {
            cam.position = at;
            world.Step(Pointer.Frame);
            var toCamera = Vector3.Normalize(at - help.transform.position);
            // Both vectors have unit length, so a dot product above 0.999 means less than about
            // 2.6 degrees off.
            Assert.True(Vector3.Dot(help.transform.forward, toCamera) > 0.999f, $"not facing a camera at {at}");
        }
    }

    [Fact]
    public void a_new_text_shows_and_hides_a_second_later_counting_from_the_first_of_two_calls()
    {
        var (world, help, _) = Scene();
        help.ChangeText("1UP!");
        Assert.Equal("1UP!", help.text!.text);
        world.Advance(0.5f);
        // The second call comes at 0.5 s and must not restart the timer. The text is still there
        // at 0.95 s and gone at 1.05 s; a restarted timer would have kept it until 1.5 s.
        help.ChangeText("1UP!");
        world.Advance(0.45f);
        Assert.True(help.gameObject.activeSelf);
        world.Advance(0.1f);
        Assert.False(help.gameObject.activeSelf);
    }
}
