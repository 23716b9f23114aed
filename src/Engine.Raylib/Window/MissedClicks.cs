namespace Engine.Raylib.Window;

/// <summary>
/// Finds, for one mouse button, the clicks that the server sent but raylib's per-frame state did not
/// report: every press and release the server counted is matched with an edge raylib reported, and a
/// press and a release that stay unmatched together, with the button up, were a click inside one
/// poll. The two sources are read at slightly different moments, so an edge may be matched a frame
/// late; one left unmatched for longer was not meant for the window and is dropped.
/// </summary>
internal sealed class MissedClicks
{
    private const int PatienceFrames = 2;

    private int _presses;
    private int _releases;
    private int _pressAge;
    private int _releaseAge;

    /// <summary>One frame's counts; true when a whole click went unreported and should be played now.</summary>
    public bool Update(int serverPresses, int serverReleases, bool reportedPress, bool reportedRelease, bool held)
    {
        _presses = Math.Max(0, _presses + serverPresses - (reportedPress ? 1 : 0));
        _releases = Math.Max(0, _releases + serverReleases - (reportedRelease ? 1 : 0));
        if (_presses > 0 && _releases > 0 && !held)
        {
            _presses--;
            _releases--;
            _pressAge = 0;
            _releaseAge = 0;
            return true;
        }

        _pressAge = _presses > 0 ? _pressAge + 1 : 0;
        _releaseAge = _releases > 0 ? _releaseAge + 1 : 0;
        if (_pressAge > PatienceFrames)
        {
            _presses = 0;
            _pressAge = 0;
        }

        if (_releaseAge > PatienceFrames)
        {
            _releases = 0;
            _releaseAge = 0;
        }

        return false;
    }

    /// <summary>Forgets what is unmatched: the server's edges of a moment when the window was not the one clicked.</summary>
    public void Clear()
    {
        _presses = 0;
        _releases = 0;
        _pressAge = 0;
        _releaseAge = 0;
    }
}
