/*
 * Checks what the rendering world of a headless engine reports: which renderers are listed, which
 * light and camera count, how materials are shared or copied, and how a camera maps points to
 * pixels. The tests build game objects, change them and read the result back through
 * Engine.Rendering or the component itself. xUnit makes a new instance of the class for each test
 * case, so the runner and its engine are not shared and the counts start from an empty world.
 */
using System.Numerics;

namespace Quoril.Engine.Tests.Rendering;

public class RenderWorldTests
{
    private readonly HeadlessRunner runner = HeadlessRunner.CreateTemporary();
    private GameEngine Engine => runner.Engine;

    /// <summary>
    /// Walks the world's list by index, so a true result means the renderer is really listed, not
    /// merely enabled.
    /// </summary>
    private bool IsDrawn(MeshRenderer r)
    {
        for (int i = 0; i < Engine.Rendering.RendererCount; i++)
            if (Engine.Rendering.GetRenderer(i) == r) return true;
        return false;
    }

    [Fact]
    public void Renderers_are_listed_only_while_enabled_and_active()
    {
        var parent = new GameObject(Engine, "Parent");
        // A hangs under Parent, so it can be hidden through its parent while its own Enabled stays
        // true.
        var a = Primitives.Create(Engine, PrimitiveType.Cube, "A", parent: parent.Transform).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(Engine, PrimitiveType.Sphere, "B").GetComponent<MeshRenderer>()!;
        var c = Primitives.Create(Engine, PrimitiveType.Quad, "C").GetComponent<MeshRenderer>()!;
        Assert.Equal(3, Engine.Rendering.RendererCount);

        a.Enabled = false;
        Assert.False(IsDrawn(a));
        a.Enabled = true;
        parent.SetActive(false);
        Assert.False(IsDrawn(a));
        Assert.True(IsDrawn(b) && IsDrawn(c));

        // Taking b out of the list must not lose c. The check comes after a frame has run, so it
        // does not pin down whether b leaves at once.
        Engine.Destroy(b.GameObject);
        runner.Step();
        Assert.False(IsDrawn(b));
        Assert.True(IsDrawn(c));
        parent.SetActive(true);
        Assert.True(IsDrawn(a));
        Assert.Equal(2, Engine.Rendering.RendererCount);

        // Adding the component to an inactive object must not list it; only the activation may.
        var inactive = new GameObject(Engine, "Later");
        inactive.SetActive(false);
        var d = inactive.AddComponent<MeshRenderer>();
        Assert.False(IsDrawn(d));
        inactive.SetActive(true);
        Assert.True(IsDrawn(d));
    }

    [Fact]
    public void Shared_material_changes_every_holder_and_an_instance_changes_alone()
    {
        var shared = new Material("Block") { Color = Color.Red };
        shared.SetFloat(Material.BrightnessProperty, 0.5f);
        var a = Primitives.Create(Engine, PrimitiveType.Cube, "A", shared).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(Engine, PrimitiveType.Cube, "B", shared).GetComponent<MeshRenderer>()!;

        shared.Color = Color.Green;
        Assert.Equal(Color.Green, a.SharedMaterial!.Color);
        Assert.Equal(Color.Green, b.SharedMaterial!.Color);

        // Reading Material gives a its own copy and puts it in place of the shared one, so
        // SharedMaterial now returns the copy too. The brightness of 0.5 shows that property
        // values are copied along.
        var instance = a.Material;
        Assert.NotSame(shared, instance);
        Assert.Same(instance, a.Material);
        Assert.Same(instance, a.SharedMaterial);
        Assert.True(a.HasMaterialInstance);
        Assert.Equal(0.5f, instance.GetFloat(Material.BrightnessProperty));
        instance.Color = Color.Blue;
        Assert.Equal(Color.Green, shared.Color);
        Assert.Equal(Color.Green, b.SharedMaterial.Color);

        // Assigning SharedMaterial drops the instance, and the next read of Material makes a new
        // one instead of bringing the old one back.
        a.SharedMaterial = shared;
        Assert.False(a.HasMaterialInstance);
        Assert.NotSame(instance, a.Material);

        var bare = new GameObject(Engine, "Bare").AddComponent<MeshRenderer>();
        Assert.Null(bare.SharedMaterial);
        Assert.Equal(Color.White, bare.Material.Color);
    }

    [Fact]
    public void A_prepared_instance_is_taken_without_allocating_as_the_copy_of_the_shared_material_of_that_moment()
    {
        var first = new Material("First", ShaderKind.Unlit) { RenderQueue = 3 };
        first.SetColor(Material.ObstacleColorProperty, Color.Red);
        var later = new Material("Later", ShaderKind.Transparent) { Color = Color.Blue, RenderQueue = 7 };
        later.SetFloat(Material.BrightnessProperty, 0.25f);
        var r = Primitives.Create(Engine, PrimitiveType.Cube, "A", first).GetComponent<MeshRenderer>()!;
        // Preparing does the allocating work ahead of time, but the renderer keeps using the
        // shared material until Material is read.
        r.PrepareMaterialInstance();
        Assert.False(r.HasMaterialInstance);
        // The shared material changes after the preparation (a team paint): the copy follows it.
        r.SharedMaterial = later;

        // Taking the instance and setting a property that later lacks must both fit in memory set
        // aside before this reading.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var instance = r.Material;
        instance.SetColor(Material.ObstacleColorProperty, Color.Green);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A plain clone of later is the yardstick, so the test holds whatever name Clone gives its
        // copies.
        var fresh = later.Clone();
        Assert.NotSame(later, instance);
        Assert.Equal(fresh.Name, instance.Name);
        Assert.Equal((fresh.Shader, fresh.RenderQueue, fresh.Color), (instance.Shader, instance.RenderQueue, instance.Color));
        Assert.Equal(0.25f, instance.GetFloat(Material.BrightnessProperty));
        Assert.Equal(Color.Green, instance.GetColor(Material.ObstacleColorProperty));
        Assert.Equal(Color.Clear, later.GetColor(Material.ObstacleColorProperty));
        // The first material's own property did not come along with the prepared copy.
        Assert.False(fresh.HasProperty(Material.ObstacleColorProperty));
        // Once used, the next instance after a new shared material is made as before.
        r.SharedMaterial = first;
        Assert.NotSame(instance, r.Material);
    }

    [Fact]
    public void Last_activated_light_lights_the_scene_and_points_along_its_forward()
    {
        Assert.Null(Engine.Rendering.Light);
        var sun = new GameObject(Engine, "Sun").AddComponent<DirectionalLight>();
        // A pitch of 90 degrees turns forward straight down, hence the Y of -1 below.
        sun.Transform.Rotation = Rotation.Euler(90, 0, 0);
        Assert.Same(sun, Engine.Rendering.Light);
        Assert.Equal(-1f, sun.Direction.Y, 4);
        var other = new GameObject(Engine, "Other").AddComponent<DirectionalLight>();
        Assert.Same(other, Engine.Rendering.Light);
        // The sun is still active, yet Light becomes null: the world does not fall back to an
        // earlier light.
        other.GameObject.SetActive(false);
        Assert.Null(Engine.Rendering.Light);
    }

    [Fact]
    public void Iterating_renderers_does_not_allocate()
    {
        for (int i = 0; i < 50; i++) Primitives.Create(Engine, PrimitiveType.Cube, "C" + i);
        float sum = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var world = Engine.Rendering;
        for (int i = 0; i < world.RendererCount; i++) sum += world.GetRenderer(i).WorldBoundsCenter.X + world.GetRenderer(i).SharedMaterial?.Color.R ?? 0f;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(0f, sum);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(60f, -20f, 10f)]
    public void Camera_projection_round_trips_through_pixels_and_rays(float pitch, float yaw, float roll)
    {
        var cam = new GameObject(Engine, "Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1, 8, -6);
        cam.Transform.Rotation = Rotation.Euler(pitch, yaw, roll);
        cam.FieldOfView = 50f;
        // The point lies 9 units along the camera's own forward axis and a little to the side. The
        // Z of the screen point is that depth, not the distance to the camera.
        var world = cam.Transform.TransformPoint(new Vector3(0.7f, -0.4f, 9f));

        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(9f, screen.Z, 3);
        Assert.Equal(world, cam.ScreenToWorldPoint(screen), new Vector3Near(1e-3f));
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray slants away from the axis, so the way along it is the distance from its origin,
        // not the depth of 9. This needs a Direction of length 1.
        var along = ray.Origin + ray.Direction * Vector3.Distance(ray.Origin, world);
        Assert.Equal(world, along, new Vector3Near(1e-3f));
    }

    [Fact]
    public void Camera_puts_its_axis_at_the_screen_centre_with_x_right_and_y_up()
    {
        var cam = new GameObject(Engine, "Camera").AddComponent<Camera>();
        Assert.Same(cam, Engine.Rendering.MainCamera);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        // Half of a 540 by 960 screen, with the depth of 5 kept in Z.
        Assert.Equal(new Vector3(270, 480, 5), centre, new Vector3Near(1e-3f));
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 5)).X > 270);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 5)).Y > 480);
        // The top edge of the view is half the field of view above the axis.
        float top = MathF.Tan(30f * MathX.Deg2Rad) * 5f;
        // With a view of 60 degrees top is about 2.89, and it must land on the upper edge, 480 +
        // 480 = 960.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, top, 5)).Y, 2);
    }
}
