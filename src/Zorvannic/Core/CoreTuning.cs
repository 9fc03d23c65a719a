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
