using Brimble.Core;
using Brimble.Hosting.Cli;
using Engine.Raylib.Window;
using Engine.Storage;

namespace Brimble.Hosting;

/// <summary>
/// The window as the player left it: its size and position are stored values (integers under their own
/// keys) written once a resize or a move has settled, and full screen is the kit's full-screen setting,
/// which follows the window's mode. The next start opens the window that way, held to the current screen.
/// A size or full screen given on the command line wins for that run and is not stored; what the player
/// changes afterwards is.
/// </summary>
internal sealed class WindowMemory
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";

    /// <summary>The kit's full-screen setting, as stored.</summary>
    public static readonly string FullScreenKey = SettingsBoolValue.Key + nameof(SettingsValueType.FullScreen);

    /// <summary>Frames a new size or position must hold before it is written: a drag is many moves, one write.</summary>
    private const int SettleFrames = 20;

    private readonly ISettingsStore _store;
    private WindowPlacement? _kept;
    private WindowPlacement _seen;
    private int _stableFor;

    public WindowMemory(ISettingsStore store) => _store = store;

    /// <summary>The window settings with what an earlier run stored, unless the command line named a size or full screen.</summary>
    public static WindowSettings Restore(WindowSettings settings, ISettingsStore store, LaunchOptions options)
    {
        if (options.Window is not null || options.Fullscreen)
        {
            return settings;
        }

        settings = settings with { Fullscreen = store.GetInt(FullScreenKey, SettingsBoolValue.Off) == SettingsBoolValue.On };
        int width = store.GetInt(WidthKey, 0);
        int height = store.GetInt(HeightKey, 0);
        if (width <= 0 || height <= 0)
        {
            return settings;
        }

        return settings with
        {
            Width = width,
            Height = height,
            X = store.HasKey(XKey) ? store.GetInt(XKey) : null,
            Y = store.HasKey(YKey) ? store.GetInt(YKey) : null,
            FitToScreen = true,
        };
    }

    /// <summary>Once a frame: stores the window's size and position when they have changed and settled.</summary>
    public void Watch(RaylibWindow window)
    {
        if (!Telling(window))
        {
            _stableFor = 0;
            return;
        }

        WindowPlacement now = window.Placement;
        if (_kept is null)
        {
            // What the window opened with was chosen by the command line or read from the store: not news.
            _kept = now;
            _seen = now;
            return;
        }

        if (now != _seen)
        {
            _seen = now;
            _stableFor = 0;
            return;
        }

        if (++_stableFor >= SettleFrames && now != _kept)
        {
            Store(now);
        }
    }

    /// <summary>At the end of the run: a change that had no time to settle is stored too.</summary>
    public void Finish(RaylibWindow window)
    {
        if (Telling(window) && _kept is { } kept && window.Placement is var now && now != kept)
        {
            Store(now);
        }
    }

    /// <summary>A full-screen or minimized window, or one of no size, says nothing of the size the player wants.</summary>
    private static bool Telling(RaylibWindow window) =>
        !window.IsFullScreen && !window.IsMinimized && window.Placement is { Width: > 0, Height: > 0 };

    private void Store(WindowPlacement placement)
    {
        _kept = placement;
        _store.SetInt(WidthKey, placement.Width);
        _store.SetInt(HeightKey, placement.Height);
        _store.SetInt(XKey, placement.X);
        _store.SetInt(YKey, placement.Y);
    }
}
