namespace Quillbrook.ArtBuilder;

/// <summary>
/// The art targets by name. Each painter draws one family of pictures (icons, cats, rooms,
/// furniture) and writes them under the assets folder it is given.
/// </summary>
public static class Painters
{
    public static readonly IReadOnlyDictionary<string, Action<string>> All = new SortedDictionary<string, Action<string>>
    {
        ["app-icon"] = AppIcon.AppIconPainter.Run,
        ["cats"] = Cats.CatPainter.Run,
        ["furniture"] = Furniture.FurniturePainter.Run,
        ["icons"] = Icons.IconPainter.Run,
        ["rooms"] = Rooms.RoomPainter.Run,
    };
}
