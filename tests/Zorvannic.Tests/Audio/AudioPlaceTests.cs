/*
 * Tests where a sound is placed for the listener: a pan from its position on the screen and a gain
 * from its distance to the camera. World builds a camera and named looping speakers, a step sends
 * their places to the recording device, and PlaceOf reads the latest one back by name. The pan
 * curve is also checked directly through AudioListener.PanAcross.
 */
using System.Globalization;
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Audio;

/// <summary>Sounds heard from the camera: panned across the screen, softened with distance, some centred.</summary>
public class AudioPlaceTests
{
    private static readonly AudioClip Second = new("second", new float[AudioClip.DefaultSampleRate]);

    private readonly RecordingAudioDevice _device = new();
    /// <summary>
    /// PlaceOf takes a source's position in this dictionary as its voice number, so speakers have
    /// to be added in the order in which they are given voices.
    /// </summary>
    private readonly Dictionary<string, AudioSource> _sources = new();

    /// <summary>The level's view: from behind and above the hero at the origin, looking toward −z, so world −x shows on the right.</summary>
    private TestWorld World(params (string Name, Vector3 Place, bool Positional, AudioBus Bus)[] speakers)
    {
        var world = new TestWorld(s =>
        {
            var camera = s.CreateObject("camera", new Vector3(-0.5f, 5f, 10f));
            camera.EulerAngles = new Vector3(22f, 188f, 0f);
            camera.Add(new CameraRig { FieldOfView = 50f, HearingDistance = 15f });
            foreach (var (name, place, positional, bus) in speakers)
                _sources[name] = s.CreateObject(name, place).Add(new AudioSource { Clip = Second, Loop = true, Positional = positional, Bus = bus, PlayOnActivate = true });
        });
        world.Engine.SetService<IAudioDevice>(_device);
        return world;
    }

    /// <summary>
    /// Returns the last place sent for the speaker's voice, or null if none was, which means it is
    /// still centred at full gain. The space after the voice number keeps voice 1 from matching
    /// voice 10.
    /// </summary>
    private (float Pan, float Gain)? PlaceOf(string name)
    {
        int voice = _sources.Keys.ToList().IndexOf(name);
        var told = _device.Calls.LastOrDefault(c => c.StartsWith($"place {voice} "));
        if (told == null) return null;
        var parts = told.Split(' ');
        return (float.Parse(parts[2], CultureInfo.InvariantCulture), float.Parse(parts[3], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ASoundIsPannedByWhereTheScreenShowsItAndSoftenedFarFromTheCamera()
    {
        var world = World(
            ("screen left", new Vector3(6f, 0f, 0f), true, AudioBus.Effects),
            ("screen right", new Vector3(-6f, 0f, 0f), true, AudioBus.Effects),
            ("far ahead", Vector3.Zero, true, AudioBus.Effects),
            ("far off screen", new Vector3(-200f, 0f, 0f), true, AudioBus.Effects));
        var camera = world.Scene.FindObject("camera")!;
        // Moved before the first step, along the camera's own axis, so it is in the middle of the
        // screen and only distance acts on it.
        _sources["far ahead"].Object.Position = camera.Position + 50f * camera.Forward;
        world.Step();

        var left = PlaceOf("screen left")!.Value;
        var right = PlaceOf("screen right")!.Value;
        var ahead = PlaceOf("far ahead")!.Value;
        var off = PlaceOf("far off screen")!.Value;
        Assert.InRange(left.Pan, -0.8f, -0.2f);
        Assert.InRange(right.Pan, 0.2f, 0.8f);
        // The speaker is about 12.9 from the camera, inside the hearing distance of 15, so it is
        // not softened.
        Assert.Equal(1f, left.Gain);
        Assert.Equal(0f, ahead.Pan, 2);
        // Only the distance beyond hearing counts: 50 - 15 = 35.
        Assert.Equal(15f / (15f + AudioListener.Rolloff * 35f), ahead.Gain, 2); // 50 from the camera: about −7 dB
        // At about 200 units away and far off the screen, both pan and gain have reached their
        // limits.
        Assert.Equal(AudioListener.MostPan, off.Pan, 2);
        Assert.Equal(AudioListener.FarthestGain, off.Gain, 2);
    }

    [Fact]
    public void ThePanGrowsAcrossTheScreenAndNearsItsMostOffItWithoutAJump()
    {
        // The argument is in half-screens, 0 at the middle and 1 or -1 at the edges. Inside the
        // screen the pan is proportional, so 0.5 gives half the edge value.
        Assert.Equal(0f, AudioListener.PanAcross(0f));
        Assert.Equal(AudioListener.PanAtScreenEdge / 2f, AudioListener.PanAcross(0.5f), 4);
        Assert.Equal(-AudioListener.PanAtScreenEdge, AudioListener.PanAcross(-1f), 4);
        float previous = 0f;
        // Walks from the middle to 20 half-screens out. Each 0.01 step may raise the pan by less
        // than 0.01 and may not lower it, which would catch a break where the curve changes at the
        // edge; left and right must mirror exactly.
        for (float x = 0.01f; x < 20f; x += 0.01f)
        {
            float pan = AudioListener.PanAcross(x);
            Assert.True(pan >= previous && pan - previous < 0.01f, $"at {x:0.00} half-screens the pan jumps from {previous:0.000} to {pan:0.000}");
            Assert.Equal(-pan, AudioListener.PanAcross(-x));
            previous = pan;
        }
        // By 20 half-screens the pan is within 0.001 of MostPan and has not gone over it.
        Assert.InRange(previous, AudioListener.MostPan - 0.001f, AudioListener.MostPan);
        Assert.True(AudioListener.PanAcross(1.5f) > AudioListener.PanAtScreenEdge + 0.05f); // still growing past the edge
    }

    [Fact]
    public void OwnSoundsMusicAndTheInterfaceStayCentred()
    {
        // Each speaker is off centre, so it would be panned if placed. The hero is exempt because
        // Positional is false; the other two are positional and are exempt because of their bus.
        var world = World(
            ("hero", new Vector3(6f, 0f, 0f), false, AudioBus.Effects),
            ("music", new Vector3(6f, 0f, -40f), true, AudioBus.Music),
            ("menu", new Vector3(-6f, 0f, 0f), true, AudioBus.Interface));
        world.Step(3);

        Assert.DoesNotContain(_device.Calls, c => c.StartsWith("place"));
    }

    [Fact]
    public void AMovingSoundIsToldItsNewPlaceAndOneBackAtTheCentreIsCentredExactly()
    {
        var world = World(("enemy", Vector3.Zero, true, AudioBus.Effects));
        var camera = world.Scene.FindObject("camera")!;
        // On the camera's axis and 10 away, inside the hearing distance of 15, so the place works
        // out as pan 0 and gain 1.
        var ahead = camera.Position + 10f * camera.Forward;
        _sources["enemy"].Object.Position = ahead;
        world.Step();
        Assert.Null(PlaceOf("enemy")); // in the middle of the screen within hearing: as Play left it

        // To the right of the view and about 45 from the camera, so both pan and gain change.
        _sources["enemy"].Object.Position = new Vector3(-20f, 0f, -30f);
        world.Step();
        var moved = PlaceOf("enemy")!.Value;
        _sources["enemy"].Object.Position = ahead;
        world.Step();
        world.Step();

        Assert.True(moved.Pan > 0.1f && moved.Gain < 1f);
        // Compared without tolerance: a tiny leftover pan would fail here.
        Assert.Equal((0f, 1f), PlaceOf("enemy"));
        // One call for moving away and one for coming back. The last step changed nothing and sent
        // nothing.
        Assert.Equal(2, _device.Calls.Count(c => c.StartsWith("place")));
    }
}
