using System.Numerics;
using Tumblecart.Engine.UI;
using EngineColor = Tumblecart.Engine.Rendering.Color;
using EngineTexture = Tumblecart.Engine.Rendering.Texture2D;
using Font = Raylib_cs.Font;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Tumblecart.Engine.Raylib.UI;

/// <summary>
/// Draws the host's UI with raylib, in the UI's draw order, after the 3D scene and before EndDrawing.
/// Engine rects are window pixels with the origin bottom-left and Y up; raylib's origin is top-left, so
/// every rect is flipped with the screen height. Text uses the same fonts and spacing as
/// <see cref="RaylibTextMeasurer"/>, which the backend must hand to the engine as its text metrics.
/// Allocates nothing per frame.
/// </summary>
internal static class UiPainter
{
    /// <summary>Extra pixels between letters, shared with the measurer (0 keeps widths additive across runs).</summary>
    public const float LetterSpacing = 0f;

    private const int ShadowLayers = 4;

    /// <summary>
    /// Draws every graphic of <paramref name="ui"/> (laid out for this frame) onto a surface
    /// <paramref name="screenHeight"/> pixels high. <paramref name="textures"/> turns an engine texture into
    /// the uploaded raylib texture (the caller owns the upload cache).
    /// </summary>
    public static void Draw(UiSystem ui, Font regular, Font bold, int screenHeight, Func<EngineTexture, RTexture> textures)
    {
        bold = BoldOrRegular(regular, bold);
        var order = ui.DrawOrder;
        var focused = ui.FocusedField;
        for (var i = 0; i < order.Count; i++)
        {
            switch (order[i])
            {
                case Image image:
                    DrawImage(image, screenHeight, textures);
                    break;
                case Text text:
                    DrawText(text, regular, bold, screenHeight);
                    if (focused is not null && focused.TextComponent == text && focused.CaretVisible)
                        DrawCaret(text, screenHeight);
                    break;
            }
        }

        if (ui.Focus.Current is { } current)
            FocusRing.Draw(current, screenHeight);
    }

    /// <summary>The bold font, or the regular one when the bold font is not loaded.</summary>
    public static Font BoldOrRegular(Font regular, Font bold) => bold.Texture.Id != 0 ? bold : regular;

    /// <summary>A raylib rectangle (top-left origin) for an engine rect (bottom-left origin).</summary>
    public static Rectangle ToRaylib(Rect r, int screenHeight) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);

    public static RColor ToRaylib(EngineColor c) => RaylibConvert.ToRaylib(c);

    private static void DrawImage(Image image, int screenHeight, Func<EngineTexture, RTexture> textures)
    {
        var rect = image.RectTransform.Rect;
        var color = image.DrawColor;
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0 || image.FillAmount <= 0)
            return;
        var scale = image.RectTransform.PixelScale.Y;
        var radius = MathF.Min(image.CornerRadius * scale, MathF.Min(rect.Width, rect.Height) * 0.5f);

        if (image.ShadowColor.A > 0)
            DrawShadow(image, rect, radius, scale, color.A, screenHeight);

        var target = ToRaylib(rect, screenHeight);
        if (image.Texture is { } texture)
        {
            var fill = image.FillMethod == FillMethod.Horizontal ? image.FillAmount : 1f;
            var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
            var dest = target with { Width = target.Width * fill };
            RL.DrawTexturePro(textures(texture), source, dest, Vector2.Zero, 0, ToRaylib(color));
            return;
        }

        if (image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(image, target, scale, color);
            return;
        }

        if (image.FillAmount >= 1f || radius <= 0.5f)
        {
            DrawRounded(target with { Width = target.Width * image.FillAmount }, radius, ToRaylib(color));
            return;
        }

        // A partly filled rounded bar keeps its rounded end: at least a circle the height of the bar.
        var width = MathF.Max(MathF.Min(2f * radius, target.Width), target.Width * image.FillAmount);
        DrawRounded(target with { Width = width }, radius, ToRaylib(color));
    }

    private static void DrawShadow(Image image, Rect rect, float radius, float scale, float alpha, int screenHeight)
    {
        var shadow = image.ShadowColor;
        var offset = image.ShadowOffset * scale;
        var soft = MathF.Max(0, image.ShadowSoftness * scale);
        var layer = ToRaylib(shadow with { A = shadow.A * alpha / ShadowLayers });
        // Stacked rects that grow outwards: the middle gets the full alpha, the edge fades over the softness.
        for (var k = 0; k < ShadowLayers; k++)
        {
            var grow = soft * (ShadowLayers - k) / ShadowLayers * 0.5f;
            var r = new Rect(rect.X + offset.X - grow, rect.Y + offset.Y - grow, rect.Width + (2 * grow), rect.Height + (2 * grow));
            DrawRounded(ToRaylib(r, screenHeight), radius + grow, layer);
        }
    }

    private static void DrawRadial(Image image, Rectangle target, float scale, EngineColor color)
    {
        var center = new Vector2(target.X + (target.Width * 0.5f), target.Y + (target.Height * 0.5f));
        var outer = MathF.Min(target.Width, target.Height) * 0.5f;
        var inner = image.RingThickness > 0 ? MathF.Max(0, outer - (image.RingThickness * scale)) : 0;
        // Raylib angles grow clockwise on screen; -90° is twelve o'clock.
        var end = -90f + (360f * image.FillAmount);
        RL.DrawRing(center, inner, outer, -90f, end, 48, ToRaylib(color));
    }

    private static void DrawRounded(Rectangle r, float radius, RColor color)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shorter <= 0)
        {
            RL.DrawRectangleRec(r, color);
            return;
        }

        // Raylib's roundness is the corner radius relative to half the shorter side.
        RL.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shorter), 0, color);
    }

    private static unsafe void DrawText(Text text, Font regular, Font bold, int screenHeight)
    {
        var baseColor = text.DrawColor;
        if (baseColor.A <= 0 || text.PieceCount == 0)
            return;
        var rect = text.RectTransform.Rect;
        var plain = text.Plain;
        var tint = text.Tint;
        var alpha = text.Color.A * tint.A * text.InheritedAlpha;
        for (var i = 0; i < text.PieceCount; i++)
        {
            ref readonly var piece = ref text.Piece(i);
            ref readonly var run = ref text.Run(piece.Run);
            var color = run.HasColor
                ? new EngineColor(run.Color.R * tint.R, run.Color.G * tint.G, run.Color.B * tint.B, run.Color.A * alpha)
                : baseColor;
            var font = text.Bold || run.Bold ? bold : regular;
            var top = rect.Y + piece.Y + piece.Height;
            var position = new Vector2(rect.X + piece.X, screenHeight - top + ((piece.Height - piece.FontPixels) * 0.5f));
            var utf8 = Utf8Scratch.Encode(plain.Slice(piece.Start, piece.Length));
            fixed (byte* p = utf8)
                RL.DrawTextEx(font, (sbyte*)p, position, piece.FontPixels, LetterSpacing, ToRaylib(color));
        }
    }

    private static void DrawCaret(Text text, int screenHeight)
    {
        var rect = text.RectTransform.Rect;
        var offset = text.CaretOffset;
        var height = text.CaretHeight;
        var width = MathF.Max(2f, 2f * text.RectTransform.PixelScale.Y);
        var caret = new Rect(rect.X + offset.X, rect.Y + offset.Y + (height * 0.1f), width, height * 0.8f);
        RL.DrawRectangleRec(ToRaylib(caret, screenHeight), ToRaylib(text.DrawColor));
    }
}
