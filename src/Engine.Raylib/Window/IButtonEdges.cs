namespace Engine.Raylib.Window;

/// <summary>
/// Mouse button presses and releases counted one by one, from the system's own events, where raylib keeps
/// only one state per button per frame: a click pressed and released between two of its polls leaves no
/// trace there, but is counted here.
/// </summary>
internal interface IButtonEdges : IDisposable
{
    public const int Left = 1;
    public const int Right = 3;

    /// <summary>Counts the edges that have arrived since the last call.</summary>
    void Read();

    /// <summary>Presses of the button (<see cref="Left"/> or <see cref="Right"/>) counted since the last take.</summary>
    int TakePresses(int button);

    /// <summary>Releases of the button counted since the last take.</summary>
    int TakeReleases(int button);
}
