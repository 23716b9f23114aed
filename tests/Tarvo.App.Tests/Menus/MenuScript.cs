/*
 * Builds an input script as text, one line per event in the order of the calls, which chain
 * because each returns the same instance.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.UI;

namespace Tarvo.App.Tests.Menus;

/// <summary>Writes an input script of taps and keys at reference-pixel points, frame by frame.</summary>
internal sealed class MenuScript
{
    private readonly StringBuilder _lines = new();

    public MenuScript Tap(int frame, Vector2 point)
    {
        // The format rounds to whole pixels, so (540.4, 960) at frame 40 becomes "40 tap 540 960".
        _lines.Append(CultureInfo.InvariantCulture, $"{frame} tap {point.X:0} {point.Y:0}\n");
        return this;
    }

    public MenuScript Tap(int frame, UIRect box) => Tap(frame, box.Center);

    public MenuScript Key(int frame, string key)
    {
        _lines.Append(CultureInfo.InvariantCulture, $"{frame} key {key}\n");
        return this;
    }

    public override string ToString() => _lines.ToString();
}
