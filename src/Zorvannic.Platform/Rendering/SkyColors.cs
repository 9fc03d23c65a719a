using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// What the sun's position makes of a scene: the sky's gradient, the colour and direction of the
/// light that shades it (the moon's, opposite the sun, once the sun is down) and the ambient light.
/// </summary>
public readonly record struct SkyColors(
    Rgba SkyTop,
    Rgba SkyHorizon,
    Rgba LightColor,
    Rgba Ambient,
    Vector3 LightDirection,
    float SunElevationDegrees);
