namespace Engine.Raylib.Window;

/// <summary>
/// Finds, for one mouse button, the clicks that the server sent but raylib's per-frame state did not
/// report: every press and release the server counted is matched with an edge raylib reported, and a
/// press and a release that stay unmatched together, with the button up, were a click inside one
/// poll. The two sources are read at slightly different moments and over different connections, so
/// either may see an edge first: a server edge waits a couple of frames for raylib's, and an edge
/// raylib reported first waits longer for the server's, which must never be played as a second click.
/// </summary>
internal sealed class MissedClicks
{
    /// <summary>Frames a server edge waits for raylib's before it counts as not meant for the window.</summary>
    private const int PatienceFrames = 2;

    /// <summary>Frames an edge raylib reported waits for the server's copy; a loaded machine delivers it late.</summary>
    private const int ReportedPatienceFrames = 30;

    private Balance _presses;
    private Balance _releases;

    /// <summary>One frame's counts; true when a whole click went unreported and should be played now.</summary>
    public bool Update(int serverPresses, int serverReleases, bool reportedPress, bool reportedRelease, bool held)
    {
        _presses.Add(serverPresses - (reportedPress ? 1 : 0));
        _releases.Add(serverReleases - (reportedRelease ? 1 : 0));
        if (_presses.Unreported > 0 && _releases.Unreported > 0 && !held)
        {
            _presses.Add(-1);
            _releases.Add(-1);
            return true;
        }

        _presses.Age();
        _releases.Age();
        return false;
    }

    /// <summary>Forgets what is unmatched: the server's edges of a moment when the window was not the one clicked.</summary>
    public void Clear()
    {
        _presses = default;
        _releases = default;
    }

    /// <summary>
    /// Server edges less raylib's for one kind of edge: above zero, edges only the server saw; below,
    /// edges raylib reported whose server copy is still on its way.
    /// </summary>
    private struct Balance
    {
        private int _count;
        private int _age;

        public readonly int Unreported => _count;

        public void Add(int edges)
        {
            int before = _count;
            _count += edges;
            if (_count == 0 || Math.Sign(before) != Math.Sign(_count))
            {
                _age = 0;
            }
        }

        public void Age()
        {
            if (_count == 0)
            {
                return;
            }

            _age++;
            if (_age > (_count > 0 ? PatienceFrames : ReportedPatienceFrames))
            {
                _count = 0;
                _age = 0;
            }
        }
    }
}
