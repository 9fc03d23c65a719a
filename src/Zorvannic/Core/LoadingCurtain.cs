using Zorvannic.Level;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Core;

/// <summary>
/// The loading curtain of a scene: a black overlay over every widget that opens when its scene starts
/// and closes on "Load", calling the surviving scene loader through its relay.
/// </summary>
public static class LoadingCurtain
{
    public static Animator Build(Scene scene)
    {
        var curtain = scene.CreateObject("LoadingCurtain");
        curtain.Add(new Panel
        {
            Rect = Canvas.Bounds,
            Color = Rgba.FromHex(0x05070D),
            CornerRadius = 0f,
            BlocksPointer = true,
            Order = T.Curtain.Order,
        });
        curtain.AddComponent<LoadingCurtainRelay>();
        return curtain.Add(new Animator(LevelAnimations.Curtain) { UnscaledTime = true });
    }
}
