using SkiaSharp;

namespace Quillbrook.ArtBuilder.Furniture;

/// <summary>
/// How one item is drawn: what is painted first (<paramref name="Under"/>, in the 36-unit space of a
/// Twemoji picture, y down), its Twemoji pictures on top, the colours swapped for its colourway, how tall
/// it stands in the room (world units) and whether it casts a shadow on the floor (pieces on the wall
/// and flat on the floor do not).
/// </summary>
public sealed record FurnitureRecipe(string Key, FurnitureLayer[] Layers, (string From, string To)[] Recolour, float Height, bool OnFloor = true, Action<SKCanvas>? Under = null);
