using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop.Tests;

/// <summary>
/// The real program in a window. Expected pixels come from the same scene built headless: the
/// engine's camera says where a surface lands and the lighting formula what colour it shows, so
/// a projection, winding, letterbox or colour fault fails them.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    private const string NeedsDisplay = "needs a display: run the tests under xvfb-run -a";

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(800, 700)]
    public void Lit_fixture_shows_each_surface_where_and_how_the_engine_says(int windowWidth, int windowHeight)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, NeedsDisplay);
        using var temp = new TempFolder();
        var shot = DesktopProgram.RunAndCapture(temp, LitFixtureScene.Name, 5, "--window", windowWidth + "x" + windowHeight);
        var view = ViewRect.Fit(windowWidth, windowHeight, HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        Assert.Equal((view.Width, view.Height), (shot.Width, shot.Height));

        var runner = new HeadlessRunner(new EngineOptions { DataFolder = temp.Path }, view.Width, view.Height);
        runner.Engine.Scenes.Register(LitFixtureScene.Name, LitFixtureScene.Build);
        runner.LoadScene(LitFixtureScene.Name);
        var camera = runner.Engine.Rendering.MainCamera!;
        var light = runner.Engine.Rendering.Light!.Direction;
        Color Lit(Color c, Vector3 normal)
        {
            float diffuse = MathF.Max(0f, Vector3.Dot(normal, -light));
            Color a = LitFixtureScene.Ambient, l = LitFixtureScene.LightColor;
            return new Color(c.R * (a.R + l.R * diffuse), c.G * (a.G + l.G * diffuse), c.B * (a.B + l.B * diffuse), c.A);
        }

        var cube = LitFixtureScene.CubePosition;
        Check(shot, camera, cube + new Vector3(0, 0, -0.5f), Lit(LitFixtureScene.CubeColor, -Vector3.UnitZ), "cube front face");
        Check(shot, camera, cube + new Vector3(0, 0.5f, 0), Lit(LitFixtureScene.CubeColor, Vector3.UnitY), "cube top face");
        Check(shot, camera, cube + new Vector3(0.5f, 0, -0.1f), Lit(LitFixtureScene.CubeColor, Vector3.UnitX), "cube right face, turned from the light");
        Check(shot, camera, new Vector3(1.2f, 0, -0.5f), Lit(LitFixtureScene.FloorColor, Vector3.UnitY), "floor");

        // The glass quad is seen over the floor, lit and blended by its alpha; at its centre the
        // nearer quad is blended over both, which only back-to-front order gives.
        var glass = LitFixtureScene.GlassColor;
        var overFloor = Color.LerpUnclamped(Lit(LitFixtureScene.FloorColor, Vector3.UnitY), Lit(glass, -Vector3.UnitZ), glass.A);
        Check(shot, camera, LitFixtureScene.GlassPosition + new Vector3(-0.22f, -0.2f, 0), overFloor, "glass over the floor");
        var near = LitFixtureScene.NearGlassColor;
        var overGlass = Color.LerpUnclamped(overFloor, Lit(near, -Vector3.UnitZ), near.A);
        Check(shot, camera, LitFixtureScene.NearGlassPosition, overGlass, "near glass over the far glass");

        // The top-left corner looks past the end of the floor, at the camera's background.
        var corner = new Vector2(view.Width * 0.05f, view.Height * 0.97f);
        var ray = camera.ScreenPointToRay(corner);
        Assert.True(ray.Direction.Y >= 0 || (ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y)).Z > 3f);
        shot.AssertColor(corner.X, corner.Y, LitFixtureScene.Background, "background");
    }

    [SkippableFact]
    public void Demo_scene_runs_without_allocating_and_saves_its_last_frame_with_text_at_the_full_path()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, NeedsDisplay);
        using var temp = new TempFolder();
        var shot = DesktopProgram.RunAndCapture(temp, DemoScene.Name, 90, out var run, "--debug");
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.Contains("Steady state: 0 bytes allocated over", run.StdErr);

        // The title "Quoril" is white text over the dark background near the top centre.
        int white = 0, background = 0;
        for (int y = 860; y < 925; y++)
            for (int x = 170; x < 370; x++)
            {
                var (r, g, b) = shot.At(x, y);
                if (r > 235 && g > 235 && b > 235) white++;
                else if (Math.Abs(r - 0x23) < 4 && Math.Abs(g - 0x32) < 4 && Math.Abs(b - 0x4A) < 4) background++;
            }
        Assert.True(white > 500, "title pixels: " + white);
        Assert.True(background > 3000, "background pixels around the title: " + background);

        // Many distinct colours: shapes are shaded, not flat or blank.
        var colours = new HashSet<(int, int, int)>();
        for (int y = 0; y < 960; y += 8)
            for (int x = 0; x < 540; x += 8) colours.Add(shot.At(x, y));
        Assert.True(colours.Count > 200, "distinct colours: " + colours.Count);
    }

    [SkippableFact]
    public void Particles_and_trails_show_in_their_colours_where_the_engine_put_them()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, NeedsDisplay);
        using var temp = new TempFolder();
        const int frames = 30;
        var shot = DesktopProgram.RunAndCapture(temp, EffectsFixtureScene.Name, frames, out var run);
        // With or without a sound device, the sound library does not talk over the game's log.
        Assert.DoesNotContain("ALSA lib", run.StdErr + run.StdOut);
        var runner = new HeadlessRunner(new EngineOptions { DataFolder = temp.Path });
        runner.Engine.Scenes.Register(EffectsFixtureScene.Name, EffectsFixtureScene.Build);
        runner.LoadScene(EffectsFixtureScene.Name);
        var camera = runner.Engine.Rendering.MainCamera!;

        Check(shot, camera, EffectsFixtureScene.ParticlePosition, EffectsFixtureScene.ParticleColor, "particle centre");
        // 30 frames of 1/60 s: the trail runs from its start half a second along its velocity.
        var end = EffectsFixtureScene.TrailStart + EffectsFixtureScene.TrailVelocity * (frames / 60f);
        Check(shot, camera, Vector3.Lerp(EffectsFixtureScene.TrailStart, end, 0.5f), EffectsFixtureScene.TrailColor, "trail middle");
        Check(shot, camera, EffectsFixtureScene.TrailStart + new Vector3(0.3f, 0.6f, 0), EffectsFixtureScene.Background, "above the trail");
        Check(shot, camera, end + new Vector3(0.5f, 0, 0), EffectsFixtureScene.Background, "ahead of the trail");
    }

    [SkippableFact]
    public void An_unknown_scene_is_refused_with_exit_2()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, NeedsDisplay);
        using var temp = new TempFolder();
        var result = DesktopProgram.Run(new[] { "--scene", "No Such Scene", "--frames", "1", "--data-dir", temp.Path });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("unknown scene 'No Such Scene'", result.StdErr);
    }

    private static void Check(CapturedFrame shot, Quoril.Engine.Camera camera, Vector3 world, Color expected, string what)
    {
        var p = camera.WorldToScreenPoint(world);
        Assert.True(p.Z > 0 && p.X > 0 && p.Y > 0 && p.X < shot.Width && p.Y < shot.Height, what + " is off screen");
        shot.AssertColor(p.X, p.Y, expected, what);
    }
}
