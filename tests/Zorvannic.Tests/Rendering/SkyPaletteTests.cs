/*
 * Checks how a sun direction becomes sky colours, a light direction, stars and clouds, and that
 * the scene renderer hands the result on in its view. Directions point the way the light travels,
 * so a sun above the horizon has a negative y. The palette tests call SkyPalette.For directly and
 * judge the answer by broad margins or against its neighbour one degree away; the last two build a
 * scene and ask the renderer for its view.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Rendering;

public class SkyPaletteTests
{
    /// <summary>The light's Euler pitch as a level tilts it, and the sky it must give.</summary>
    [Theory]
    [InlineData(90f, "day")] // straight down: noon
    [InlineData(50f, "day")]
    [InlineData(130f, "day")] // past the zenith the sun stands 50° high on the other side
    [InlineData(3f, "dusk")]
    [InlineData(177f, "dusk")]
    [InlineData(200f, "night")] // 20° below the horizon
    [InlineData(270f, "night")] // straight up from below: midnight
    [InlineData(350f, "night")]
    public void TheSkyFollowsTheSunsRealHeight(float pitch, string expected)
    {
        // Turning +Z by a pitch p gives y = -sin p: 130 stands as high as 50, and 200 points
        // upwards, which puts the sun 20° below the horizon. The yaw of 30 leaves the height
        // alone.
        var sky = SkyPalette.For(Vector3.Transform(Vector3.UnitZ, MathOps.FromEuler(new Vector3(pitch, 30f, 0f))));
        Assert.Equal(expected, Phase(sky));
        // In the night rows the sun's own direction points upwards, so the palette has to answer
        // with another one.
        Assert.True(sky.LightDirection.Y < 0f, "the light, sun or moon, comes from above");
    }

    /// <summary>
    /// Names the phase by wide colour margins, trying night first. When none fits it returns the
    /// colours themselves, so the failed Assert.Equal shows what came out.
    /// </summary>
    private static string Phase(SkyColors sky)
    {
        var top = sky.SkyTop;
        var horizon = sky.SkyHorizon;
        if (top.R < 40 && top.G < 40 && top.B < 60 && sky.LightColor.R + sky.LightColor.G + sky.LightColor.B < 400) return "night";
        if (horizon.R > horizon.B + 60 && sky.LightColor.R > sky.LightColor.B + 60) return "dusk";
        if (top.B > top.R + 100 && horizon.B >= horizon.R && sky.LightColor.B > 220) return "day";
        return $"unclear ({top}, {horizon}, {sky.LightColor})";
    }

    /// <summary>What the sky shows besides its colours: stars and the moon only once the sun is down, clouds thinning at night.</summary>
    [Theory]
    [InlineData(60f, 0f, 0f, 0.6f)]
    [InlineData(2f, 0f, 0f, 0.5f)] // sunset: no stars yet, the clouds lit from below
    [InlineData(-4f, 0.3f, 0.9f, 0.3f)] // twilight: the first stars
    [InlineData(-30f, 1f, 1f, 0f)] // night: every star, thin clouds
    public void StarsAndCloudsFollowTheSun(float elevation, float leastNight, float mostNight, float leastCloud)
    {
        float r = elevation * MathOps.Deg2Rad;
        var direction = new Vector3(MathF.Cos(r), -MathF.Sin(r), 0f);
        // Three times the length, yet the last assertion compares the result with the unit vector,
        // so the palette must normalise what it is given.
        var sky = SkyPalette.For(direction * 3f);
        Assert.InRange(sky.Night, leastNight, mostNight);
        // The cover is given as a share of full alpha: 0.6 asks for at least 153 of 255.
        Assert.True(sky.CloudColor.A >= leastCloud * 255f, $"cloud cover {sky.CloudColor.A}");
        if (elevation < -12f) Assert.True(sky.CloudColor.A < 128, "a clear night shows its stars");
        Assert.True(Vector3.Distance(direction, sky.SunDirection) < 1e-5f, "the sky keeps the sun's own direction, even below the horizon");
    }

    [Fact]
    public void ColoursChangeGraduallyAsTheSunSinks()
    {
        var previous = SkyPalette.For(new Vector3(0, -1, 0)).SkyTop;
        for (float elevation = 89f; elevation >= -89f; elevation -= 1f)
        {
            float r = elevation * MathOps.Deg2Rad;
            var top = SkyPalette.For(new Vector3(MathF.Cos(r), -MathF.Sin(r), 0f)).SkyTop;
            // Each channel may move by at most 12 per degree, measured from the previous degree
            // and not from noon, so a slow change may add up but a sudden switch of phase fails.
            Assert.True(Math.Abs(top.R - previous.R) <= 12 && Math.Abs(top.G - previous.G) <= 12 && Math.Abs(top.B - previous.B) <= 12,
                        $"jump at {elevation}°: {previous} → {top}");
            previous = top;
        }
    }

    [Fact]
    public void TheRendererTakesItsLightFromTheScenesSun()
    {
        var world = new TestWorld(scene =>
        {
            var camera = scene.CreateObject("camera", new Vector3(0, 5, 10));
            camera.LocalEulerAngles = new Vector3(20, 180, 0);
            camera.Add(new CameraRig { FieldOfView = 40f });
            var sun = scene.CreateObject("sun");
            // A pitch of 200 puts the sun below the horizon, where the palette's light direction
            // differs from the sun's own; a renderer passing the sun's direction straight through
            // would fail the last assertion.
            sun.LocalEulerAngles = new Vector3(200f, 0f, 0f);
            sun.AddComponent<SunLight>();
        });
        var renderer = world.Scene.GetSystem<SceneRenderer>();
        Assert.True(renderer.TryGetView(out var view));
        Assert.Equal(new Vector3(0, 5, 10), view.CameraPosition);
        Assert.Equal(40f, view.FieldOfViewDegrees);
        // The expected values come from the palette itself, so this checks only that the renderer
        // uses it with the scene's sun, not the colours.
        var night = SkyPalette.For(world.Scene.Find<SunLight>()!.Direction);
        Assert.Equal(night.SkyTop, view.SkyTop);
        Assert.Equal(night.LightDirection, view.LightDirection);
    }

    [Fact]
    public void ASceneWithoutACameraSuppliesNoView()
    {
        // There is something to draw but no camera rig; the answer must be false, not an
        // exception.
        var world = new TestWorld(scene => scene.CreateObject("box").Add(Shape.Box(Vector3.One, Rgba.White)));
        Assert.False(world.Scene.GetSystem<SceneRenderer>().TryGetView(out _));
    }
}
