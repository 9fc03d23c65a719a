using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>
/// The teleport's column of light, spawned where the hero leaves and where he arrives. It is spawned
/// turned by (−90, 0, 0), which points its local +z up: the sparks rise along it. For a player who asks
/// for calm effects, fewer sparks and a dimmer glow.
/// </summary>
public static class TeleportEffect
{
    public static readonly Template Template = new("TeleportEffect", Build);

    private static readonly Rgba Light = Rgba.FromHex(0x7DD3FC);
    private static readonly Rgba Core = Rgba.FromHex(0xE0F2FE);

    private static SceneObject Build(Scene scene)
    {
        var o = scene.CreateObject("TeleportEffect");
        o.SetLayer(PhysicsLayers.Effects);
        o.Add(new ParticleEffect
        {
            PlayOnActivate = true,
            Direction = Vector3.UnitZ,
            Spread = 12f,
            Burst = Comfort.Sparks(scene.Engine, T.Teleport.Burst),
            Rate = Comfort.Sparks(scene.Engine, (int)T.Teleport.Rate),
            Duration = T.Teleport.EmitSeconds,
            Lifetime = T.Teleport.Lifetime,
            Speed = T.Teleport.Speed,
            SpeedVariation = 0.4f,
            Size = T.Teleport.Size,
            EndSize = 0.05f,
            Color = Light,
            Capacity = 256,
        });
        o.Add(Shape.Glow(2.4f, Comfort.Glow(scene.Engine, Light.WithAlpha(0.45f)), new Vector3(0f, 0f, 0.4f)));
        o.Add(Shape.Glow(0.9f, Comfort.Glow(scene.Engine, Core), new Vector3(0f, 0f, 0.4f)));
        o.Add(new SelfRemoval { Seconds = T.Teleport.EffectSeconds });
        return o;
    }
}
