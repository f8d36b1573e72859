namespace Quillbrook.ArtBuilder.Furniture;

/// <summary>One Twemoji picture of an item, moved by (<paramref name="X"/>, <paramref name="Y"/>) and scaled, in units of the picture's own size (y down).</summary>
public sealed record FurnitureLayer(string Emoji, float X = 0f, float Y = 0f, float Scale = 1f);
