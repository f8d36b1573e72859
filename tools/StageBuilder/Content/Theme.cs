namespace Quillbrook.StageBuilder.Content;

/// <summary>The subject of a big picture: its title in the three languages and the emojis drawn in it.</summary>
public sealed record Theme((string Korean, string Japanese, string English) Title, IReadOnlyList<Emoji> Members);
