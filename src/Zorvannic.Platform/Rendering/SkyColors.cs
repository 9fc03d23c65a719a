using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// What the sun's position makes of a scene: the sky's gradient, the colour and direction of the
/// light that shades it (the moon's, opposite the sun, once the sun is down), the ambient light, and
/// what the sky shows besides its colours: the sun itself, how much of the night's stars and moon,
/// and the clouds' colour (its alpha is how much of them there is).
/// </summary>
public readonly record struct SkyColors(
    Rgba SkyTop,
    Rgba SkyHorizon,
    Rgba LightColor,
    Rgba Ambient,
    Vector3 LightDirection,
    float SunElevationDegrees,
    Vector3 SunDirection,
    float Night,
    Rgba CloudColor);
