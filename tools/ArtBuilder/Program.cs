using Quillbrook.ArtBuilder;

// ArtBuilder ASSETS_DIR [TARGET ...]: draws the game's art and writes it under ASSETS_DIR.
// With no target every painter runs. Output is deterministic: the same sources give the same bytes.
if (args.Length < 1)
{
    Console.Error.WriteLine($"usage: ArtBuilder ASSETS_DIR [{string.Join('|', Painters.All.Keys)} ...]");
    return 2;
}

var wanted = args.Length > 1 ? args[1..] : [.. Painters.All.Keys];
foreach (var name in wanted)
{
    if (!Painters.All.TryGetValue(name, out var paint))
    {
        Console.Error.WriteLine($"unknown target '{name}'; known: {string.Join(", ", Painters.All.Keys)}");
        return 2;
    }

    paint(args[0]);
}

return 0;
