/*
 * Checks how renderers, cameras and lights behave as components of a world. The renderer tests
 * cover when a material is copied and which renderers the RenderScene of a world lists as they are
 * disabled, deactivated or destroyed. The camera tests cover the choice of main camera and the
 * round trip between world points, pixels and rays, and the last test ties a light's direction to
 * its transform. Renderer is the helper that puts a box with a given material into a world.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Tests.Rendering;

public class RenderComponentTests
{
    static readonly Material red = new("Red", Color.red);

    static MeshRenderer Renderer(World world, Material material)
    {
        var r = world.CreateObject("thing").AddComponent<MeshRenderer>();
        r.mesh = Mesh.box;
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void a_renderer_that_flashes_or_fades_changes_only_its_own_copy_of_the_material()
    {
        var world = new World();
        var shared = new Material("Shirt", Color.blue);
        var flashing = Renderer(world, shared);
        var fading = Renderer(world, shared);
        var other = Renderer(world, shared);

        // Reading material gives the renderer a copy of its own, and so does setting alpha to a
        // new value. Reading sharedMaterial afterwards returns that copy, while the material
        // passed in stays blue.
        flashing.material.color = Color.red;
        fading.alpha = 0.25f;

        Assert.Equal(Color.blue, shared.color);
        Assert.Same(shared, other.sharedMaterial);
        Assert.Equal(Color.red, flashing.sharedMaterial.color);
        Assert.Equal(0.25f, fading.sharedMaterial.color.a);
        Assert.Same(fading.material, fading.material);

        // Assigning sharedMaterial drops the private copy, so the faded alpha of 0.25 goes with
        // it.
        fading.sharedMaterial = shared;   // back to the shared look
        Assert.False(fading.hasOwnMaterial);
        Assert.Equal(1f, fading.alpha);
    }

    [Fact]
    public void setting_alpha_to_its_current_value_makes_no_copy()
    {
        var r = Renderer(new World(), red);
        r.alpha = 1f;
        Assert.False(r.hasOwnMaterial);
    }

    [Fact]
    public void the_render_view_holds_exactly_the_enabled_renderers_on_active_objects()
    {
        var world = new World();
        var scene = RenderScene.Of(world);
        var a = Renderer(world, red);
        var b = Renderer(world, red);
        var c = Renderer(world, red);
        Assert.Equal(3, scene.rendererCount);

        a.enabled = false;
        b.gameObject.SetActive(false);
        Assert.Equal(1, scene.rendererCount);
        Assert.Same(c, scene.GetRenderer(0));

        // Destroy takes effect only at the end of a frame, so a Step is needed before c leaves the
        // list. b is still on an inactive object, which leaves a alone once it is enabled again.
        world.Destroy(c.gameObject);
        world.Step(1f / 60f);
        a.enabled = true;
        Assert.Equal(1, scene.rendererCount);
        Assert.Same(a, scene.GetRenderer(0));

        world.LoadScene(static _ => { });
        Assert.Equal(0, scene.rendererCount);
    }

    [Fact]
    public void the_main_camera_is_the_one_tagged_main_else_the_first_enabled()
    {
        var world = new World();
        var first = world.CreateObject("first").AddComponent<Camera>();
        var tagged = world.CreateObject("tagged");
        // The tagged camera is added second, so picking it shows that the tag outranks creation
        // order.
        tagged.tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();
        Assert.Same(main, Camera.Main(world));
        main.enabled = false;
        Assert.Same(first, Camera.Main(world));
        first.gameObject.SetActive(false);
        Assert.Null(Camera.Main(world));
    }

    [Fact]
    public void the_camera_projects_right_as_right_and_up_as_up_and_rays_come_back_through_the_point()
    {
        var world = new World();
        var cam = world.CreateObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 5, -9);
        cam.transform.LookAt(Vector3.Zero);
        var screen = new Vector2(540, 960);

        // The point looked at lands in the middle of the 540 x 960 screen, at (270, 480). Z is the
        // distance in front of the camera, here the square root of 5² + 9², about 10.3.
        var centre = cam.WorldToScreenPoint(Vector3.Zero, screen);
        Assert.Equal(270f, centre.X, 0.01f);
        Assert.Equal(480f, centre.Y, 0.01f);
        Assert.Equal(MathF.Sqrt(25 + 81), centre.Z, 0.001f);

        var right = cam.WorldToScreenPoint(new Vector3(1.5f, 0, 0), screen);
        var up = cam.WorldToScreenPoint(new Vector3(0, 1.5f, 0), screen);
        Assert.True(right.X > 300f, $"+X drew at x {right.X}");
        // Screen Y grows downwards, so a higher point has a smaller Y than the centre's 480.
        Assert.True(up.Y < 450f, $"+Y drew at y {up.Y}");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 5, -20), screen).Z < 0, "a point behind has negative depth");

        var target = new Vector3(-2f, 1f, 3f);
        var pixel = cam.WorldToScreenPoint(target, screen);
        var ray = cam.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), screen);
        // The dot product is the distance along the ray to the point nearest the target, which
        // holds only if the ray's direction has unit length.
        var closest = ray.GetPoint(Vector3.Dot(target - ray.origin, ray.direction));
        Assert.True(Vector3.Distance(closest, target) < 1e-3f);
    }

    [Fact]
    public void the_light_shines_along_its_forward_axis()
    {
        var world = new World();
        var sun = world.CreateObject("sun");
        // A quarter turn about X swings the forward axis from +Z to -Y, so the light points
        // straight down.
        sun.transform.rotation = MathEx.Euler(90f, 0f, 0f);
        var light = sun.AddComponent<Light>();
        Assert.Same(light, RenderScene.Of(world).light);
        Assert.True(Vector3.Distance(light.direction, -Vector3.UnitY) < 1e-4f);
    }
}
