using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>A bot's play inside a level, one frame at a time, through its hands only.</summary>
internal interface ILevelPilot
{
    /// <summary>A new level scene: nothing of the last one is remembered.</summary>
    void Begin();

    void Play(Scene scene, BotHands hands);
}

/// <summary>The idle bot in a level: the stick let go and nothing pressed, whatever happens.</summary>
internal sealed class IdlePilot : ILevelPilot
{
    public void Begin() { }

    public void Play(Scene scene, BotHands hands) => hands.Steer(Vector2.Zero);
}
