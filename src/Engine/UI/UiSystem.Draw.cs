/*
 * Turns a laid-out graphic into draw commands in window pixels and, separately, into a hit area
 * for the pointer. Emit sends images and text to their own emitters, and both get a screen
 * rectangle, a rotation and the per-axis scales from Placement before adding to DrawList.
 * Rectangles are stored unrotated beside a pivot and an angle, so the code works in local space (y
 * up) and flips y when writing each rectangle. Colour combines the graphic's own colour, its state
 * tint and the inherited alpha.
 */
using System.Numerics;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

public sealed partial class UiSystem
{
    const float RadToDeg = 180f / MathF.PI;

    void Emit(UiGraphic graphic, RectF local, in Matrix3x2 toScreen, in UiNodeState state, bool draw)
    {
        if (draw && emitting)
        {
            switch (graphic)
            {
                case UiImage image: EmitImage(image, local, toScreen, state); break;
                case UiText text: EmitText(text, local, toScreen, state); break;
            }
        }
        // Stands outside the drawing branch, so a graphic that is not drawn, or is fully
        // transparent, can still take hits.
        if (graphic.RaycastTarget && state.BlocksRaycasts) AddHit(graphic, local, toScreen, state);
    }

    void EmitImage(UiImage image, RectF local, in Matrix3x2 toScreen, in UiNodeState state)
    {
        var color = image.Color * image.stateTint;
        color = color.WithAlpha(color.A * state.Alpha);
        if (color.A <= 0f) return;
        bool filled = image.ImageType == UiImageType.Filled;
        if (filled && image.FillAmount <= 0f) return;
        var sprite = image.ResolvedSprite;
        // Replaces only this method's copy of the rectangle, so the hit area keeps the full size.
        if (image.PreserveAspect && image.ImageType != UiImageType.Sliced) local = FitAspect(local, sprite);

        var cmd = Placement(local, toScreen, out float sx, out float sy);
        cmd.Kind = UiDrawKind.Image;
        cmd.Color = color;
        cmd.Clipped = state.Clipped;
        cmd.Clip = state.Clip;
        cmd.Sprite = sprite;
        cmd.ImageType = image.ImageType;
        cmd.FillAmount = 1f;
        if (image.ImageType == UiImageType.Sliced)
        {
            var b = sprite.Border;
            float k = image.BorderScale;
            // Borders scale per axis like the rectangle: a left border of 8 with BorderScale 0.5
            // and sx 3 comes to 12 pixels.
            cmd.Border = new UiEdges(b.Left * k * sx, b.Right * k * sx, b.Top * k * sy, b.Bottom * k * sy);
        }
        else if (filled)
        {
            cmd.FillMethod = image.FillMethod;
            cmd.FillOrigin = image.FillOrigin;
            cmd.FillClockwise = image.FillClockwise;
            cmd.FillAmount = image.FillAmount;
        }
        cmd.Source = image;
        DrawList.Add(cmd);
    }

    void EmitText(UiText text, RectF local, in Matrix3x2 toScreen, in UiNodeState state)
    {
        // Runs before the alpha test, so a fully transparent label is still laid out.
        var layout = text.LayOut(local.Width, local.Height);
        var color = text.Color * text.stateTint;
        color = color.WithAlpha(color.A * state.Alpha);
        if (color.A <= 0f) return;

        var box = Placement(local, toScreen, out float sx, out float sy);
        float lineHeight = layout.LineHeight;
        int lines = layout.VisibleLineCount;
        float blockHeight = lines * lineHeight;
        // The factor is the share of spare height left above the block: with height 100, two lines
        // of 20 and a factor of 0.5, the text starts 30 below the top edge.
        float top = local.YMax - (local.Height - blockHeight) * UiAlignmentMath.Vertical(text.Alignment);
        float across = UiAlignmentMath.Horizontal(text.Alignment);
        var cmd = box;
        cmd.Kind = UiDrawKind.Text;
        cmd.Color = color;
        cmd.Clipped = state.Clipped;
        cmd.Clip = state.Clip;
        cmd.Sprite = default;
        cmd.FillAmount = 1f;
        cmd.Font = layout.Font;
        cmd.FontSize = layout.FontSize * sy;
        cmd.Text = layout.Text;
        cmd.GlyphX = layout.GlyphX;
        cmd.GlyphScale = sx;
        cmd.Source = text;
        for (int i = 0; i < lines; i++)
        {
            var line = layout.Lines[i];
            // An empty line adds no command but keeps its height, because lineTop depends on the
            // index.
            if (line.Length == 0) continue;
            float lineX = local.X + (local.Width - line.Width) * across;
            float lineTop = top - i * lineHeight;
            cmd.Rect = new RectF(box.Pivot.X + lineX * sx, box.Pivot.Y - lineTop * sy, line.Width * sx, layout.FontSize * sy);
            cmd.TextStart = line.Start;
            cmd.TextLength = line.Length;
            DrawList.Add(cmd);
        }
        if (text.caretShown) EmitCaret(text, layout, local, box, sx, sy, top, across, color, state);
    }

    void EmitCaret(UiText text, UiTextLayout layout, RectF local, in UiDrawCommand box, float sx, float sy, float top, float across, Color color, in UiNodeState state)
    {
        int last = Math.Max(0, layout.LineCount - 1);
        float width = layout.LineCount > 0 ? layout.Lines[last].Width : 0f;
        float lineHeight = layout.LineHeight;
        // An empty label still shows the caret where its first line would start.
        if (layout.VisibleLineCount == 0) top = local.YMax - (local.Height - lineHeight) * UiAlignmentMath.Vertical(text.Alignment);
        // The caret sits at the end of the last line: in a box 200 wide, a centred line of 60
        // starts at 70 and puts it at 130. With no lines the width is 0, leaving only the
        // alignment point.
        float x = local.X + (local.Width - width) * across + width;
        float y = top - last * lineHeight;
        // The minimum of 2 canvas units applies up to font size 25; size 50 gives 4.
        float caretWidth = MathF.Max(2f, layout.FontSize * 0.08f);
        var cmd = box;
        cmd.Kind = UiDrawKind.Image;
        cmd.Rect = new RectF(box.Pivot.X + x * sx, box.Pivot.Y - y * sy, caretWidth * sx, layout.FontSize * sy);
        cmd.Color = color;
        cmd.Clipped = state.Clipped;
        cmd.Clip = state.Clip;
        cmd.Sprite = SpriteAtlas.Shared.White;
        cmd.ImageType = UiImageType.Simple;
        cmd.FillAmount = 1f;
        cmd.Source = text;
        DrawList.Add(cmd);
    }

    /// <summary>
    /// The unrotated screen rectangle of a local rectangle, the rotation about the object's pivot, and
    /// the window pixels per canvas unit along each axis.
    /// </summary>
    static UiDrawCommand Placement(RectF local, in Matrix3x2 m, out float sx, out float sy)
    {
        var xAxis = new Vector2(m.M11, m.M12);
        sx = xAxis.Length();
        sy = new Vector2(m.M21, m.M22).Length();
        // Screen space flips y, so an unmirrored object has a negative determinant there.
        bool flip = m.M11 * m.M22 - m.M12 * m.M21 > 0f;
        // Keeps mirroring out of the angle: an x axis of (-1, 0) would otherwise read as a half
        // turn, while FlipX already carries the mirror.
        if (flip) xAxis = -xAxis;
        float rotation = MathF.Atan2(xAxis.Y, xAxis.X) * RadToDeg;
        // Snaps rounding noise to exactly zero, so upright objects carry no tiny angle.
        if (MathF.Abs(rotation) < 1e-3f) rotation = 0f;
        var pivot = m.Translation;
        // Mirroring turns the span X..XMax into -XMax..-X about the pivot: for -20..80 at sx 2,
        // the left edge lies 160 pixels left of the pivot instead of 40.
        float x = pivot.X + (flip ? -local.XMax : local.X) * sx;
        float y = pivot.Y - local.YMax * sy;
        return new UiDrawCommand
        {
            Rect = new RectF(x, y, local.Width * sx, local.Height * sy),
            Rotation = rotation,
            Pivot = pivot,
            FlipX = flip,
        };
    }

    /// <summary>The largest rectangle of the sprite's shape inside <paramref name="local"/>, centred.</summary>
    static RectF FitAspect(RectF local, AtlasSprite sprite)
    {
        // Guards the divisions below; such a rectangle is returned unchanged.
        if (sprite.Height <= 0 || local.Height <= 0f) return local;
        float spriteAspect = (float)sprite.Width / sprite.Height;
        // A box wider than the sprite keeps its height: a square sprite in 200 by 100 becomes 100
        // by 100, moved right by 50. Otherwise the width is kept and the height shrinks.
        if (local.Width / local.Height > spriteAspect)
        {
            float w = local.Height * spriteAspect;
            return new RectF(local.X + (local.Width - w) * 0.5f, local.Y, w, local.Height);
        }
        float h = local.Width / spriteAspect;
        return new RectF(local.X, local.Y + (local.Height - h) * 0.5f, local.Width, h);
    }
}
