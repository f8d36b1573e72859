namespace Quillbrook.StageBuilder.Content;

/// <summary>One big picture's subject: the Twemoji drawing by its code, and its name and description in Korean, Japanese and English.</summary>
public sealed record BigSubject(string Code, (string Korean, string Japanese, string English) Name, (string Korean, string Japanese, string English) Description);
