namespace Zorvannic.Desktop;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    public const int Done = 0;

    /// <summary>Something that should not happen did (a bug, a file that could not be written).</summary>
    public const int Failed = 1;

    /// <summary>The program was asked for something it cannot do here: a bad option, no display.</summary>
    public const int Usage = 2;

    /// <summary>A replay's run went another way than its recording.</summary>
    public const int Departs = 3;
}
