/*
 * Drives the sandbox scene by keys and checks walking, jumping, the trigger zone, the slope, the
 * follower, the particle burst and the spin slider. Tests change a set of held keys, and a hook
 * copies that set into the engine's input before every frame. xUnit makes a new instance for each
 * test, so each has its own world and starts with no key held.
 */
using System.Numerics;
using Zorvannic.Platform;
using Zorvannic.Workbench.Sandbox;

namespace Zorvannic.Tests.Workbench;

/// <summary>The workbench scene on the real platform, driven through its on-screen controls' keys.</summary>
public class SandboxSceneTests
{
    private readonly TestWorld _world = new(SandboxSceneBuilder.Build);
    private readonly HashSet<Key> _held = new();

    /// <summary>
    /// Writes every key each frame, released ones included, so removing a key from the set is
    /// enough to let it go at the next step.
    /// </summary>
    public SandboxSceneTests() => _world.Host.BeforeFrame = e =>
    {
        for (var k = Key.None + 1; k < Key.Count; k++) e.Input.SetKey(k, _held.Contains(k));
    };

    private SceneObject Capsule => _world.Scene.FindObject("Capsule")!;
    private T Find<T>() where T : class => _world.Scene.Find<T>()!;

    private void Hold(Key key, float seconds)
    {
        _held.Add(key);
        _world.Seconds(seconds);
        _held.Remove(key);
        // One more frame carries the release to the engine; without it the key would still be down
        // there when the caller goes on to check.
        _world.Step();
    }

    [Fact]
    public void TheCapsuleStandsOnTheGroundAndTheCratesStayStacked()
    {
        _world.Seconds(2f);

        Assert.InRange(Capsule.Position.Y, -0.05f, 0.1f);
        var crates = _world.Scene.Objects.Where(o => o.Name == "Crate").Select(o => o.Position.Y).Order().ToArray();
        // Heights are sorted first: two crates rest at 0.5 and one on top at 1.5, each within
        // 0.08.
        Assert.Equal([0.5f, 0.5f, 1.5f], crates, new FloatNear(0.08f));
    }

    [Fact]
    public void RightOnTheJoystickWalksTowardWorldMinusXAndIntoTheZone()
    {
        _world.Seconds(0.5f);
        var zone = Find<SandboxZone>();
        Assert.False(zone.IsOccupied);

        Hold(Key.Right, 1.3f);

        Assert.True(Capsule.Position.X < -5f, $"the capsule is at {Capsule.Position}");
        Assert.True(zone.IsOccupied);
        Assert.Equal(SandboxZone.Lit, _world.Scene.FindObject("Zone")!.GetComponent<Shape>()!.Color);
        Assert.Contains("inside", _world.Scene.FindObject("Zone status")!.GetComponent<Label>()!.PlainText);

        // The same time in the opposite direction brings the capsule back out, so the zone must
        // notice leaving as well as entering.
        Hold(Key.Left, 1.3f);
        Assert.False(zone.IsOccupied);
    }

    [Fact]
    public void LeftWalksTowardWorldPlusXAndUpTheSlope()
    {
        _world.Seconds(0.5f);
        _held.Add(Key.Left);
        // Left is still held when the position is read, so the capsule is measured while walking.
        _world.Seconds(2.2f);

        Assert.True(Capsule.Position.X > 8f, $"the capsule is at {Capsule.Position}");
        Assert.True(Capsule.Position.Y > 0.6f, $"the capsule did not climb: {Capsule.Position}");
    }

    [Fact]
    public void UpWalksAwayFromTheCamera()
    {
        _world.Seconds(0.5f);
        float z = Capsule.Position.Z;

        Hold(Key.W, 0.5f);

        Assert.True(Capsule.Position.Z < z - 1.5f);
    }

    [Fact]
    public void SpaceJumpsOnlyFromTheGround()
    {
        _world.Seconds(0.5f);

        _held.Add(Key.Space);
        _world.Seconds(0.25f);
        // Taken a quarter of a second into the jump. The key stays down for another half second,
        // and the capsule must still be back on the ground 1.5 seconds after its release.
        float risen = Capsule.Position.Y;
        _world.Seconds(0.5f);
        _held.Remove(Key.Space);

        Assert.InRange(risen, 0.8f, 2f);
        _world.Seconds(1.5f);
        Assert.InRange(Capsule.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void TheFollowerGoesRoundTheWallToTheCapsule()
    {
        var follower = Find<SandboxFollower>();
        float start = Vector3.Distance(follower.Object.Position, Capsule.Position);

        // Gives up after 720 frames, twelve seconds at 60 frames a second.
        Assert.True(_world.Host.RunUntil(() => follower.HasArrived, 60 * 12), "the follower never arrived");

        // Guards the test itself: a follower that began beside the capsule would arrive without
        // having gone anywhere.
        Assert.True(start > 9f);
        Assert.InRange(Vector3.Distance(follower.Object.Position, Capsule.Position), 0f, SandboxTuning.AgentStoppingDistance + 0.5f);
    }

    [Fact]
    public void TheBurstButtonPlaysTheParticlesAndTheSliderSetsTheSpin()
    {
        _world.Step();
        var burst = Capsule.GetComponent<ParticleEffect>()!;
        Assert.False(burst.IsPlaying);

        _held.Add(Key.J);
        _world.Step(2);
        _held.Remove(Key.J);
        Assert.True(burst.IsPlaying);
        Assert.True(burst.LiveCount > 0);

        var slider = Find<Slider>();
        var spinner = _world.Scene.FindObject("Spinner")!.GetComponent<Animator>()!;
        slider.Value = 1f;
        // No frame is stepped after the slider is set, so its change has to reach the animator at
        // once.
        Assert.Equal(SandboxTuning.FastestSpin, spinner.PlaybackRate, 4);
        Assert.Equal("Spin", spinner.CurrentState);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Equal values must share a hash, and closeness within a tolerance chains: with 0.08, 0
        /// matches 0.07 and 0.07 matches 0.14. One hash for all values keeps that rule.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
