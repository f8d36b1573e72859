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
    // One sheet of the twelve chapters (a row each) and one of the big pictures with their piece
    // grid, each in colour and in black and white.
    Directory.CreateDirectory(args[2]);
    var chapters = catalogue.NormalStages.Select(s => s.Picture).ToList();
    var big = catalogue.BigPictures.Select(b => b.Picture).ToList();
    foreach (var (name, blackAndWhite) in new[] { ("colour", false), ("bw", true) })
    {
        File.WriteAllBytes(Path.Combine(args[2], $"chapters-{name}.png"), ContactSheet.Render(chapters, 60, BuildOptions.Game.StagesPerChapter, blackAndWhite).EncodePng());
        File.WriteAllBytes(Path.Combine(args[2], $"big-pictures-{name}.png"), ContactSheet.Render(big, 240, 10, blackAndWhite).EncodePng());
    }
}

Console.Write(catalogue.Report);
return 0;
