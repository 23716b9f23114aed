namespace Engine.Rendering;

/// <summary>The flat shapes a <see cref="SpriteRenderer"/> can be, each fitted to its size box.</summary>
public enum SpriteShape
{
    /// <summary>The ellipse inscribed in the size box: a circle when the box is square.</summary>
    Circle,

    /// <summary>A triangle with its apex at the top middle of the size box and its base along the bottom.</summary>
    Triangle,

    /// <summary>The size box itself.</summary>
    Rectangle,

    /// <summary>The size box with corners rounded by the corner radius.</summary>
    RoundedBox,

    /// <summary>The band <see cref="SpriteRenderer.RingWidth"/> wide just inside the ellipse of <see cref="Circle"/>: an outline or a halo that leaves what is inside it unpainted.</summary>
    Ring,

    /// <summary>The sprite's own convex points, in local units (the size box is not used).</summary>
    Polygon,
}
