using SkiaSharp;
using static Quillbrook.ArtBuilder.Cats.Paint;

namespace Quillbrook.ArtBuilder.Cats;

/// <summary>
/// The sixteen cats of the cat table, in its order: file name, coat and build. The coats follow the
/// cats' names and descriptions; the builds their ages (kittens at 1 and 2, seniors at 6).
/// </summary>
public static class CatBook
{
    private static readonly SKColor Amber = Hex(0xE8A33A);
    private static readonly SKColor Green = Hex(0x8CC152);
    private static readonly SKColor Gold = Hex(0xF2C230);
    private static readonly SKColor Blue = Hex(0x7EC8F0);
    private static readonly SKColor Copper = Hex(0xD98A3A);
    private static readonly SKColor Hazel = Hex(0xB8B04A);

    public static readonly IReadOnlyList<Cat> All =
    [
        // The first cat of the house: a silver tabby with a white bib and socks, calm and kind.
        new("runa", new CatCoat(Hex(0xB9BEC6), CoatPattern.Tabby, Hex(0x6E7581), Green, WhiteChest: true, WhitePaws: true, WhiteMuzzle: true, Keepsake: CatKeepsake.Collar, KeepsakeColor: Hex(0x5FA8D3)), CatBuild.Adult),

        // A kitten with a cheese-yellow coat and paler stripes.
        new("cheese", new CatCoat(Hex(0xF7CF4A), CoatPattern.Tabby, Hex(0xE6A92A), Hex(0x6FB7E0), WhiteMuzzle: true), CatBuild.Kitten),

        // The oldest and wisest: a big brown tabby with a greying muzzle.
        new("ace", new CatCoat(Hex(0x9C7A58), CoatPattern.Tabby, Hex(0x4F3A29), Amber, WhiteMuzzle: true, WhiteChest: true), CatBuild.Senior),

        // Small but brave: a little white cat with a grey cap and a grey tail.
        new("tini", new CatCoat(White, CoatPattern.Van, Hex(0x8E949E), Blue), CatBuild.Adult.Scaled(0.9f)),

        // A grey cat who moves like a shadow.
        new("smoky", new CatCoat(Hex(0x8A919C), CoatPattern.Solid, Hex(0x737A86), Hex(0xC8D95A)), CatBuild.Adult),

        // A lion's name: golden, with a mane around her face and a tuft at the end of her tail.
        new("leon", new CatCoat(Hex(0xEDB04E), CoatPattern.Solid, Hex(0xB86A26), Hazel, WhiteMuzzle: true, TailTip: Hex(0xA35A1E), Ruff: true), CatBuild.Young),

        // A gentleman with neat white paws: a tuxedo in a red bow tie.
        new("louis", new CatCoat(Hex(0x3A3A44), CoatPattern.Solid, Hex(0x3A3A44), Gold, WhiteChest: true, WhitePaws: true, WhiteMuzzle: true, Keepsake: CatKeepsake.BowTie, KeepsakeColor: Hex(0xD64545)), CatBuild.Adult),

        // A playful kitten who brings good luck: a calico with a golden bell.
        new("lucky", new CatCoat(White, CoatPattern.Patches, Hex(0xEF9A3C), Amber, Mark2: Hex(0x3D3A40), Keepsake: CatKeepsake.Bell, KeepsakeColor: Hex(0xE04B4B)), CatBuild.Kitten),

        // The colour of a sunny beach, and a little round from lazy afternoons.
        new("sandy", new CatCoat(Hex(0xE9D2A6), CoatPattern.Tabby, Hex(0xD2B27E), Copper, WhiteMuzzle: true), CatBuild.Adult.Plump()),

        // Elegant and a little proud: a slender colourpoint with blue eyes.
        new("elena", new CatCoat(Hex(0xF3E6D3), CoatPattern.Points, Hex(0x5E4336), Hex(0x5AA9E6)), CatBuild.Adult.Slender()),

        // Sweet and brown as chocolate.
        new("choco", new CatCoat(Hex(0x7B4A2E), CoatPattern.Solid, Hex(0x6A3E25), Amber, Keepsake: CatKeepsake.Collar, KeepsakeColor: Hex(0xF2C1D1)), CatBuild.Adult),

        // A sleek black cat with golden eyes.
        new("black", new CatCoat(Hex(0x2A2930), CoatPattern.Solid, Hex(0x2A2930), Gold), CatBuild.Adult.Slender()),

        // Full of energy: a ginger-and-white kitten with a pink bow.
        new("candy", new CatCoat(Hex(0xF0A868), CoatPattern.Tabby, Hex(0xDB8545), Green, WhiteChest: true, WhitePaws: true, WhiteMuzzle: true, Keepsake: CatKeepsake.Bow, KeepsakeColor: Hex(0xF27BAA)), CatBuild.Young),

        // A calm old lady: a round blue-cream cat.
        new("dodo", new CatCoat(Hex(0x9FA6B5), CoatPattern.Tortie, Hex(0xE8CDAE), Copper, WhiteMuzzle: true), CatBuild.Senior.Plump()),

        // Spotted like a leopard.
        new("leopard", new CatCoat(Hex(0xE6B865), CoatPattern.Spots, Hex(0x4A3222), Green, WhiteMuzzle: true, Mark2: Hex(0xB9813C)), CatBuild.Young),

        // A tortoiseshell who chirps back at the birds.
        new("tori", new CatCoat(Hex(0x3B3233), CoatPattern.Tortie, Hex(0xD9822B), Amber, Mark2: Hex(0x9A5424)), CatBuild.Adult),
    ];
}
