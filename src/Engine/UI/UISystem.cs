using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI.Drawing;
using Engine.UI.Events;
using Engine.UI.Typography;

namespace Engine.UI;

/// <summary>
/// The UI of a <see cref="Game"/>: its live canvases in drawing order, the pointer events (run once a
/// frame before the updates), the canvas pass of the draw list, and the over-UI query.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly PointerEventSystem _events;
    private readonly CanvasDrawer _drawer = new();
    private readonly Game _game;

    internal UISystem(Game game, ITextMeasurer textMeasurer)
    {
        _game = game;
        TextMeasurer = textMeasurer;
        _events = new PointerEventSystem(this, game.Input);
        Focus = new FocusNavigator(this, game.Input);
    }

    /// <summary>Which button the keys and the gamepad act on, and how its ring looks.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Live canvases, in drawing order (the last on top).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Widths of text for label layout, from the game's services.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>How far, in reference pixels, a press must move to become a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's shape the UI asks for: the pointing hand over a button a click would press.</summary>
    public CursorShape Cursor { get; internal set; }

    /// <summary>True when the pointer is over a raycast target of a live canvas.</summary>
    public bool IsPointerOverElement() => Raycast(_game.Input.PointerPosition) is not null;

    /// <summary>The topmost raycast target at a canvas point, or null.</summary>
    public Graphic? Raycast(Vector2 canvasPoint) => UIRaycaster.Raycast(_canvases, canvasPoint);

    internal void ProcessEvents()
    {
        _events.Process();
        Focus.Process();
    }

    internal void Draw(DrawList list) => _drawer.Draw(_canvases, list, Focus);

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            Resort();
        }
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Stable by sort order: among equal orders, the canvas enabled later stays on top.</summary>
    internal void Resort()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int k = i;
            while (k > 0 && _canvases[k - 1].SortOrder > c.SortOrder)
            {
                _canvases[k] = _canvases[k - 1];
                k--;
            }

            _canvases[k] = c;
        }
    }
}
