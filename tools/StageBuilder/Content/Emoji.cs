namespace Quillbrook.StageBuilder.Content;

/// <summary>One source picture with its names in the game's three languages.</summary>
public sealed record Emoji(string Code, string Group, int Order, string PicturePath, string Korean, string Japanese, string English);
