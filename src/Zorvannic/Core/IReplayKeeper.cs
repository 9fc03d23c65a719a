namespace Zorvannic.Core;

/// <summary>
/// The host's keeper of the run's replay (the desktop program keeps one for every run; tests and
/// tools have none). The options' "Save replay" button asks it, as the program's F9 does; the
/// button is there only where a keeper is.
/// </summary>
public interface IReplayKeeper
{
    /// <summary>Saves the last minutes of the run as a replay, once the frame has ended, saying where.</summary>
    void SaveRecentReplay();
}
