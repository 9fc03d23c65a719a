namespace Zorvannic.Desktop;

/// <summary>
/// The window's frame times as the game is given them. A frame measured within half a millisecond of
/// a whole number of display frames counts as exactly that many — the time a steady window's frames
/// really take, without the jitter of the clock — and any other is rounded to a tenth of a millisecond.
/// The game moves as smoothly, and a replay keeps the times in almost nothing (InputCodec).
/// </summary>
internal static class SteadyFrameTime
{
    private const double Tolerance = 0.0005, Fine = 10_000;

    /// <summary>Frames longer than this many display frames are only rounded.</summary>
    private const int MostFrames = 6;

    public static float Of(float measured, int framesPerSecond)
    {
        if (!float.IsFinite(measured) || measured <= 0f) return 0f;
        double frames = Math.Round(measured * (double)framesPerSecond);
        if (frames >= 1 && frames <= MostFrames && Math.Abs(measured - frames / framesPerSecond) <= Tolerance)
            return (float)(frames / framesPerSecond);
        return (float)(Math.Round(measured * Fine) / Fine);
    }
}
