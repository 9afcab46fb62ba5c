namespace Tumblecart.Engine.UI;

/// <summary>Where text sits across its rect.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Where text sits up and down its rect.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A corner, edge centre or the centre of a rect, used to place children of a layout group.</summary>
public enum ChildAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Inner margins in reference pixels.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public static RectOffset All(float value) => new(value, value, value, value);
}

internal static class AlignmentMath
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(ChildAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 for lower, 0.5 for middle, 1 for upper (Y up).</summary>
    public static float Vertical(ChildAlignment a) => (2 - ((int)a / 3)) * 0.5f;

    public static float Of(HorizontalAlignment a) => (int)a * 0.5f;

    public static float Of(VerticalAlignment a) => (2 - (int)a) * 0.5f;
}
