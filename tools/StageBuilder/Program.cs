using Quillbrook.StageBuilder;
using Quillbrook.StageBuilder.Output;

// StageBuilder NODE_MODULES ASSETS_DIR [SHEETS_DIR]: builds the stage assets from the installed
// picture set and writes them under ASSETS_DIR; with SHEETS_DIR also contact sheets to look at.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: StageBuilder NODE_MODULES ASSETS_DIR [SHEETS_DIR]");
    return 2;
}

var catalogue = CatalogueBuilder.Build(args[0], BuildOptions.Game);

// A rebuild may make fewer big pictures than the last one; none of the old files may linger.
var bigFolder = Path.Combine(args[1], "stages", "big");
if (Directory.Exists(bigFolder))
{
    Directory.Delete(bigFolder, recursive: true);
}

foreach (var (path, bytes) in CatalogueFiles.Render(catalogue, BuildOptions.Game.StagesPerChapter))
{
    var full = Path.Combine(args[1], path);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllBytes(full, bytes);
}

if (args.Length > 2)
{
    Directory.CreateDirectory(args[2]);
    foreach (var width in catalogue.NormalStages.Select(s => s.Picture.Width).Distinct())
    {
        var pictures = catalogue.NormalStages.Select(s => s.Picture).Where(p => p.Width == width).Append(catalogue.Tutorial.Picture).ToList();
        var sheet = ContactSheet.Render(pictures.Where(p => p.Width == width || width == 5).ToList(), 60 / width, 16);
        File.WriteAllBytes(Path.Combine(args[2], $"normal-{width}.png"), sheet.EncodePng());
    }

    for (var i = 0; i < catalogue.BigPictures.Count; i++)
    {
        var b = catalogue.BigPictures[i];
        File.WriteAllBytes(Path.Combine(args[2], $"big-{i + 1:D3}-pieces.png"), ContactSheet.Render([b.Picture], 8, 1, b.PieceSize).EncodePng());
    }

    var big = catalogue.BigPictures.Select(b => b.Picture).ToList();
    for (var page = 0; page * 20 < big.Count; page++)
    {
        var sheet = ContactSheet.Render(big.Skip(page * 20).Take(20).ToList(), 2, 5);
        File.WriteAllBytes(Path.Combine(args[2], $"big-{page + 1}.png"), sheet.EncodePng());
    }
}

Console.Write(catalogue.Report);
return 0;
