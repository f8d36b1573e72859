using SkiaSharp;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>
/// A cat's colours: the ground, the pattern's second (and third) colour, where it is white, its
/// eyes, a keepsake it wears (a collar, a bell, a bow, a bow tie) and whether a mane frames its face.
/// </summary>
public sealed record CatCoat(
    SKColor Ground,
    CoatPattern Pattern,
    SKColor Mark,
    SKColor Eyes,
    bool WhiteChest = false,
    bool WhitePaws = false,
    bool WhiteMuzzle = false,
    SKColor? Mark2 = null,
    SKColor? TailTip = null,
    CatKeepsake Keepsake = CatKeepsake.None,
    SKColor? KeepsakeColor = null,
    bool Ruff = false)
{
    /// <summary>The colour of the outlines: the ground darkened and warmed toward cocoa, so black cats still show theirs.</summary>
    public SKColor Outline => Paint.Mix(Paint.Darken(Ground, 0.55f), Paint.Cocoa, 0.45f);

    public SKColor Nose => Paint.Luma(Ground) < 0.25f ? new SKColor(0x8A, 0x5A, 0x5F) : new SKColor(0xF0, 0x8E, 0x98);
}
