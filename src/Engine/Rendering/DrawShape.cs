namespace Engine.Rendering;

/// <summary>The primitives a backend must be able to draw.</summary>
public enum DrawShape
{
    /// <summary>A filled circle: centre <c>A</c>, radius <c>Size.X</c>.</summary>
    Circle,

    /// <summary>A filled triangle <c>A</c>, <c>B</c>, <c>C</c>, in any winding.</summary>
    Triangle,

    /// <summary>A filled convex polygon: <c>PointCount</c> points from <c>PointStart</c> in <see cref="DrawList.Points"/>.</summary>
    Polygon,

    /// <summary>A filled rectangle: centre <c>A</c>, size <c>Size</c>, turned by <c>Rotation</c> degrees about its centre.</summary>
    Rectangle,

    /// <summary>An axis-aligned rectangle with rounded corners: top-left <c>A</c>, size <c>Size</c>, corner radius <c>Radius</c>.</summary>
    RoundedRectangle,

    /// <summary>A pie slice: centre <c>A</c>, radius <c>Size.X</c>, from <c>StartAngle</c> to <c>EndAngle</c> degrees (clockwise on screen from the top).</summary>
    Sector,

    /// <summary>
    /// A band between two outlines: circles about <c>A</c> of radius <c>Size.X</c> (outer) and <c>Size.Y</c> (inner);
    /// or, when <c>PointCount</c> is 2N, N outer points then N inner ones in the same order.
    /// </summary>
    Ring,

    /// <summary>One line of text: top-left <c>A</c>, <c>FontSize</c> in reference pixels.</summary>
    Text,

    /// <summary>
    /// A picture: the rectangle of <c>Texture</c> from <c>B</c> (top-left) of size <c>C</c>, in the texture's
    /// pixels, drawn onto the four points from <c>PointStart</c> (its top-left, top-right, bottom-right and
    /// bottom-left corners on screen), tinted by <c>Color</c>.
    /// </summary>
    Image,
}
