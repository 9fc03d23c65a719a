using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Where a scene's sounds are heard from: its camera. A sound is panned by where the camera shows it
/// across the screen and softened with its distance from the camera; within the camera's
/// <see cref="CameraRig.HearingDistance"/> it is at full level.
/// </summary>
internal readonly struct AudioListener
{
    /// <summary>
    /// The pan of a sound at the edge of the screen: plainly to that side, about 10 dB louder in its ear
    /// than in the other, yet heard by both.
    /// </summary>
    public const float PanAtScreenEdge = 0.6f;

    /// <summary>
    /// The most a sound is panned, however far off to the side (about 16 dB between the ears): off-screen
    /// sounds come from the side, never from inside one ear. The pan nears it smoothly past the screen's edge.
    /// </summary>
    public const float MostPan = 0.8f;

    /// <summary>How fast a sound softens past the hearing distance: at twice it, −3.5 dB; at four times, −8 dB.</summary>
    public const float Rolloff = 0.5f;

    /// <summary>The softest a distant sound gets, so a cue from far across the field is still heard.</summary>
    public const float FarthestGain = 0.3f;

    /// <summary>Depth under which a sound counts as beside the camera rather than in front of it.</summary>
    private const float NearPlane = 0.1f;

    private readonly Vector3 _position, _forward, _right;
    private readonly float _halfWidth, _hearing;

    private AudioListener(CameraRig camera, float aspect)
    {
        var o = camera.Object;
        _position = o.Position;
        _forward = o.Forward;
        _right = o.Right;
        _halfWidth = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f) * aspect;
        _hearing = MathF.Max(camera.HearingDistance, 0.01f);
    }

    /// <summary>The scene's listener: false without an active camera (every sound is then centred).</summary>
    public static bool TryOf(Scene scene, out AudioListener listener)
    {
        var camera = scene.TryGetSystem<SceneRenderer>()?.Camera;
        if (camera == null)
        {
            listener = default;
            return false;
        }
        var screen = scene.Engine.Screen;
        listener = new AudioListener(camera, screen.Height > 0 ? screen.Width / (float)screen.Height : 16f / 9f);
        return true;
    }

    /// <summary>The pan (−1 the screen's left … 1 its right) and the distance gain of a sound at <paramref name="world"/>.</summary>
    public (float Pan, float Gain) Place(Vector3 world)
    {
        var offset = world - _position;
        float across = Vector3.Dot(offset, _right);
        float depth = Vector3.Dot(offset, _forward);
        float pan = depth > NearPlane ? PanAcross(across / (depth * _halfWidth)) : MathF.Sign(across) * MostPan;

        float distance = offset.Length();
        float gain = distance <= _hearing ? 1f : MathF.Max(FarthestGain, _hearing / (_hearing + Rolloff * (distance - _hearing)));
        return (pan, gain);
    }

    /// <summary>
    /// The pan of a sound <paramref name="x"/> half-screens from the middle: in proportion on the screen,
    /// then closing in on <see cref="MostPan"/> without a kink at the edge.
    /// </summary>
    public static float PanAcross(float x)
    {
        float side = MathF.Abs(x);
        if (float.IsNaN(side)) return 0f;
        if (side <= 1f) return x * PanAtScreenEdge;
        const float beyond = MostPan - PanAtScreenEdge;
        return MathF.Sign(x) * (MostPan - beyond * MathF.Exp(-(side - 1f) * PanAtScreenEdge / beyond));
    }
}
