using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Where a scene's sounds are heard from: its camera. A sound is panned by where the camera shows it
/// across the screen and softened with its distance from the camera; within the camera's
/// <see cref="CameraRig.HearingDistance"/> it is at full level.
/// </summary>
internal readonly struct AudioListener
{
    /// <summary>The pan of a sound at the edge of the screen: off-screen sounds come from the side, not from inside one ear.</summary>
    public const float PanAtScreenEdge = 0.8f;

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
        float onScreen = depth > NearPlane ? across / (depth * _halfWidth) : MathF.Sign(across) * 2f;
        float pan = Math.Clamp(onScreen * PanAtScreenEdge, -1f, 1f);

        float distance = offset.Length();
        float gain = distance <= _hearing ? 1f : MathF.Max(FarthestGain, _hearing / (_hearing + Rolloff * (distance - _hearing)));
        return (pan, gain);
    }
}
