using System.Text.Json;
using Quillbrook.ArtBuilder.Cats;
using SkiaSharp;

namespace Quillbrook.ArtBuilder.Rooms;

/// <summary>
/// The "rooms" target: the three home rooms as assets/rooms/ROOM/backdrop.png (the walls, the
/// floor and what is painted on them, as the room camera sees it: 5.625 x 10 units) and one picture
/// per piece of the room's own furniture (ROOM/NAME.png, standing on its bottom middle), all at
/// <see cref="RoomBrush.PixelsPerUnit"/>; and a contact sheet of the three as docs/art/rooms.png, with
/// each piece where the room's hand-written data file (ROOM/room.json: the floor the cats walk on,
/// their spots and the furniture slots) stands it.
/// </summary>
public static class RoomPainter
{
    public const float Width = 5.625f;
    public const float Height = 10f;

    public static void Run(string assetsDir)
    {
        var rooms = new (string Name, Action<RoomBrush> Backdrop, (string Name, float W, float H, Action<RoomBrush> Paint)[] Pieces)[]
        {
            ("garden", GardenArt.Backdrop, GardenArt.Pieces),
            ("livingroom", LivingRoomArt.Backdrop, LivingRoomArt.Pieces),
            ("bedroom", BedRoomArt.Backdrop, BedRoomArt.Pieces),
        };
        var previews = new List<SKBitmap>();
        foreach (var (name, backdrop, pieces) in rooms)
        {
            var dir = Path.Combine(assetsDir, "rooms", name);
            using var back = RoomBrush.Centred(Width, Height);
            backdrop(back);
            back.Save(Path.Combine(dir, "backdrop.png"));
            var drawn = new Dictionary<string, SKBitmap>();
            foreach (var (piece, w, h, paint) in pieces)
            {
                using var brush = RoomBrush.Standing(w, h);
                paint(brush);
                brush.Save(Path.Combine(dir, piece + ".png"));
                drawn[piece] = brush.Bitmap.Copy();
            }

            previews.Add(Preview(back.Bitmap, drawn, Places(Path.Combine(dir, "room.json"))));
            Console.WriteLine($"rooms: {name} ({pieces.Length} pieces)");
        }

        var sheet = Path.GetFullPath(Path.Combine(assetsDir, "..", "docs", "art", "rooms.png"));
        SaveSheet(previews, sheet);
        Console.WriteLine($"rooms: contact sheet {sheet}");
    }

    /// <summary>Where the room's data file puts each piece and each slot's own piece (the game's own placing, read back for the sheet).</summary>
    private static (string Name, float X, float Y)[] Places(string roomFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(roomFile));
        var pieces = doc.RootElement.GetProperty("pieces").EnumerateArray().Select(p => (p, p.GetProperty("picture")));
        var slots = doc.RootElement.GetProperty("slots").EnumerateArray().Where(s => s.TryGetProperty("decor", out _)).Select(s => (s, s.GetProperty("decor")));
        return [.. pieces.Concat(slots).Select(e => (Path.GetFileNameWithoutExtension(e.Item2.GetString()!), e.Item1.GetProperty("x").GetSingle(), e.Item1.GetProperty("y").GetSingle()))];
    }

    /// <summary>The room with its pieces standing at the places the game puts them, back to front.</summary>
    private static SKBitmap Preview(SKBitmap backdrop, Dictionary<string, SKBitmap> pieces, (string Name, float X, float Y)[] places)
    {
        var bitmap = backdrop.Copy();
        using var canvas = new SKCanvas(bitmap);
        foreach (var (name, x, y) in places.OrderByDescending(p => p.Y))
        {
            var piece = pieces[name];
            var left = ((x + (Width / 2f)) * RoomBrush.PixelsPerUnit) - (piece.Width / 2f);
            var top = (((Height / 2f) - y) * RoomBrush.PixelsPerUnit) - piece.Height;
            using var image = SKImage.FromBitmap(piece);
            canvas.DrawImage(image, left, top, new SKSamplingOptions(SKFilterMode.Linear));
        }

        return bitmap;
    }

    private static void SaveSheet(List<SKBitmap> rooms, string path)
    {
        const int Gap = 24;
        var w = rooms[0].Width / 2;
        var h = rooms[0].Height / 2;
        using var sheet = new SKBitmap(new SKImageInfo((rooms.Count * (w + Gap)) + Gap, h + (2 * Gap), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(Paint.Hex(0xFDEFE0));
            for (var i = 0; i < rooms.Count; i++)
            {
                using var sampling = SKImage.FromBitmap(rooms[i]);
                canvas.DrawImage(sampling, new SKRect(Gap + (i * (w + Gap)), Gap, Gap + (i * (w + Gap)) + w, Gap + h), new SKSamplingOptions(SKCubicResampler.Mitchell));
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = SKImage.FromBitmap(sheet);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
