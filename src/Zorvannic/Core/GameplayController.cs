using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// The game state one scene hands to the next: the level being played, the scene to load next, the
/// sound switch, whether the menu intro was seen, the running win streak, and the camera's offset
/// from the hero. The first copy becomes <see cref="Instance"/> and survives every scene change; a
/// copy that a later scene brings along destroys itself. It also fixes the screen resolution.
/// </summary>
public sealed class GameplayController : Behaviour
{
    /// <summary>
    /// The game state of this run; null until the first copy is created (every scene carries one, so
    /// in the game it exists from the first scene on).
    /// </summary>
    public static GameplayController? Instance => OnePerRun<GameplayController>.Current;

    /// <summary>Whether the sound switch of that run's game state is off (on when the run has no game state).</summary>
    internal static bool IsMusicOffIn(Engine engine) =>
        OnePerRun<GameplayController>.Current is { } state && state.Engine == engine && state.isMusicOff;

    /// <summary>Where the camera stands from the hero's reference point: above and behind him (+z), a little off to the side.</summary>
    public static readonly Vector3 CameraOffset = new(-0.5f, 5f, 10f);

    /// <summary>The camera's position relative to the hero's reference point: <see cref="CameraOffset"/>, set at creation.</summary>
    public Vector3 InitialCameraOffset;

    /// <summary>The level being played, 1 for the first; 0 at start and after a game over.</summary>
    public int CurrentLevel;

    /// <summary>The level number every rule scales with: this run's <see cref="CurrentLevel"/>, 0 in a scene without a game state.</summary>
    public static int PlayedLevel => Instance?.CurrentLevel ?? 0;

    /// <summary>The scene index the next scene change loads (0 the main menu, 1 the level).</summary>
    public int SceneToLoad;

    /// <summary>While set, no sound effect or music starts anywhere; it lasts for this run only.</summary>
    public bool isMusicOff;

    /// <summary>Set once a level has been set up, after which the main menu skips its intro.</summary>
    public bool SkipIntro;

    /// <summary>Levels cleared in a row in the game in progress.</summary>
    public int WinStreak;

    protected override void OnCreated()
    {
        SetAxpectRatio(1280, 720);
        MakeInstance();
        InitialCameraOffset = CameraOffset;
    }

    private void MakeInstance()
    {
        if (!OnePerRun<GameplayController>.Claim(this))
        {
            Object.Destroy();
            return;
        }
        Object.KeepAcrossLoads();
    }

    protected override void OnDestroyed() => OnePerRun<GameplayController>.Release(this);

    /// <summary>
    /// Puts the main camera (the rig the world is seen through) at <paramref name="Pos"/> plus the
    /// offset; its rotation is the scene's. Without a camera it does nothing.
    /// </summary>
    public void SetCorrectCameraPosition(Vector3 Pos)
    {
        var camera = Scene.TryGetSystem<SceneRenderer>()?.Camera;
        if (camera != null) camera.Object.Position = Pos + InitialCameraOffset;
    }

    /// <summary>
    /// Asks for a full-screen resolution of the given aspect that keeps the screen's shorter side:
    /// 32-bit integer arithmetic, product first, the division truncating (1080 × 2340 gets 1080 × 607).
    /// </summary>
    private void SetAxpectRatio(int widthRatio, int heightRatio)
    {
        var screen = Engine.Screen;
        int width = screen.Width, height = screen.Height;
        if (width < height) screen.SetResolution(width, unchecked(width * heightRatio) / widthRatio, true);
        else screen.SetResolution(unchecked(height * widthRatio) / heightRatio, height, true);
    }
}
