/*
 * Draws a line as a one-pixel texture stretched to the line's length and width, then turned about
 * its start point. The shorter overloads fill in the GUI's content colour or a width of 1 and end
 * in the last one, which does the drawing.
 */
using Engine;
using Engine.Assets;
using Engine.ImGui;

namespace Client.devtools;

/// <summary>Straight lines of any angle, colour and width on the developer GUI, for debug overlays.</summary>
public static class Drawing
{
    /// <summary>Made with the first line and kept for the process.</summary>
    public static Texture2D? lineTex;

    public static void DrawLine(DevGui g, RectF rect) => DrawLine(g, rect, g.ContentColor, 1f);

    public static void DrawLine(DevGui g, RectF rect, Color color) => DrawLine(g, rect, color, 1f);

    public static void DrawLine(DevGui g, RectF rect, float width) => DrawLine(g, rect, g.ContentColor, width);

    /// <summary>From the rectangle's corner (x, y) to (x + width, y + height).</summary>
    public static void DrawLine(DevGui g, RectF rect, Color color, float width) =>
        DrawLine(g, new Vec2(rect.x, rect.y), new Vec2(rect.x + rect.width, rect.y + rect.height), color, width);

    public static void DrawLine(DevGui g, Vec2 pointA, Vec2 pointB) => DrawLine(g, pointA, pointB, g.ContentColor, 1f);

    public static void DrawLine(DevGui g, Vec2 pointA, Vec2 pointB, Color color) => DrawLine(g, pointA, pointB, color, 1f);

    public static void DrawLine(DevGui g, Vec2 pointA, Vec2 pointB, float width) => DrawLine(g, pointA, pointB, g.ContentColor, width);

    public static void DrawLine(DevGui g, Vec2 pointA, Vec2 pointB, Color color, float width)
    {
        var matrix = g.Matrix;
        Color saved = g.Color;
        if (lineTex is null)
        {
            // White, so that the GUI colour set below alone tints the line.
            lineTex = new Texture2D(1, 1) { Name = "lineTex" };
            lineTex.SetPixel(0, 0, Color.white);
            lineTex.Apply();
        }
        g.Color = color;
        Vec2 d = pointB - pointA;
        // The angle has no sign, so a line towards smaller y is negated: (0, 10) to (0, 0) gives
        // 90, then -90.
        float fAngle = Vec2.Angle(d, new Vec2(1, 0));
        if (pointA.y > pointB.y)
            fAngle = -fAngle;
        g.RotateAroundPivot(fAngle, pointA);
        g.DrawTexture(new RectF(pointA.x, pointA.y, d.Magnitude, width), lineTex);
        // Put back so that what the caller draws next is neither turned nor tinted.
        g.Matrix = matrix;
        g.Color = saved;
    }
}
