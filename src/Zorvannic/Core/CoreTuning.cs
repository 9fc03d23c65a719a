namespace Zorvannic;

/// <summary>The numbers of what every scene shares: the loading curtain.</summary>
public static partial class Tuning
{
    public static class Curtain
    {
        /// <summary>Closing ends with the release of the next scene; it opens again over the new one.</summary>
        public const float CloseSeconds = 0.6f, OpenSeconds = 0.7f;

        /// <summary>Over every other widget.</summary>
        public const int Order = 10_000;
    }
}

public static partial class Tuning
{
    /// <summary>How much of the game's flashes, bursts and glows is left for a player who asks for calm effects.</summary>
    public static class Comfort
    {
        /// <summary>A hit's flash starts this far toward its colour.</summary>
        public const float FlashStrength = 0.3f;

        /// <summary>Hurt and fall tints reach this far from the body's own colour.</summary>
        public const float TintStrength = 0.35f;

        /// <summary>Share of the sparks a burst throws.</summary>
        public const float SparkShare = 0.3f;

        /// <summary>Share of a glow's brightness.</summary>
        public const float GlowShare = 0.35f;
    }
}
