namespace Quillbrook.ArtBuilder.Cats;

/// <summary>One cat of the table: its file name under assets/cats/, its coat and its build.</summary>
public sealed record Cat(string Name, CatCoat Coat, CatBuild Build);
