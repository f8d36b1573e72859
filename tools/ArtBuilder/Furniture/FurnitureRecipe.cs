namespace Quillbrook.ArtBuilder.Furniture;

/// <summary>
/// How one item is drawn: its Twemoji pictures (one, or a few in a cluster), the colours swapped
/// for its colourway, how tall it stands in the room (world units) and whether it casts a shadow
/// on the floor (wall pieces do not).
/// </summary>
public sealed record FurnitureRecipe(string Key, FurnitureLayer[] Layers, (string From, string To)[] Recolour, float Height, bool OnFloor = true);
