using System.Numerics;
using Quillbrook.Platform.Animation;
using SkiaSharp;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>Draws a posed skeleton with Skia the way the game draws it: each slot's picture placed by its bone, in drawing order.</summary>
public static class PoseRenderer
{
    /// <summary>
    /// Draws <paramref name="skeleton"/> with its origin at <paramref name="origin"/> (canvas pixels),
    /// <paramref name="scale"/> pixels a world unit; <paramref name="atlas"/> is the rig's atlas picture.
    /// </summary>
    public static void Draw(SKCanvas canvas, Skeleton skeleton, SKImage atlas, SKPoint origin, float scale)
    {
        var view = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(origin.X, origin.Y);
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        foreach (var index in skeleton.DrawOrder)
        {
            var slot = skeleton.Slots[index];
            var a = slot.Attachment;
            if (a == null || slot.Color.A <= 0f)
            {
                continue;
            }

            var s = a.Sprite;
            var r = s.Rect;
            var ppu = s.PixelsPerUnit;

            // Picture pixels (top-left origin, y down) to the attachment's units (pivot origin, y up).
            var picture = new Matrix3x2(1f / ppu, 0f, 0f, -1f / ppu, -s.Pivot.X * r.Width / ppu, (1f - s.Pivot.Y) * r.Height / ppu);
            var attachment = Matrix3x2.CreateRotation(a.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.X, a.Y);
            var m = picture * attachment * slot.Bone.World * view;
            canvas.Save();
            canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0f, 0f, 1f));
            var top = atlas.Height - r.YMax;
            paint.Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(slot.Color.A, 0f, 1f)));
            canvas.DrawImage(atlas, SKRect.Create(r.X, top, r.Width, r.Height), SKRect.Create(0, 0, r.Width, r.Height), sampling, paint);
            canvas.Restore();
        }
    }

    /// <summary>The posed pictures' box in world units (x0, y0, x1, y1).</summary>
    public static (float X0, float Y0, float X1, float Y1) Bounds(Skeleton skeleton)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Attachment is not { } a || slot.Color.A <= 0f)
            {
                continue;
            }

            var s = a.Sprite;
            var w = s.Rect.Width / s.PixelsPerUnit;
            var h = s.Rect.Height / s.PixelsPerUnit;
            var m = Matrix3x2.CreateRotation(a.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.X, a.Y) * slot.Bone.World;
            foreach (var (cx, cy) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
            {
                var p = Vector2.Transform(new Vector2((cx - s.Pivot.X) * w, (cy - s.Pivot.Y) * h), m);
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
        }

        return (x0, y0, x1, y1);
    }
}
