using SkiaSharp;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>One painted part of a cat: its picture and the point of it (0..1 from the bottom-left) that sits on its bone.</summary>
public sealed record PartPicture(string Name, SKBitmap Bitmap, float PivotX, float PivotY);
