using static Quillbrook.ArtBuilder.Furniture.FurnitureShapes;

namespace Quillbrook.ArtBuilder.Furniture;

/// <summary>
/// What every catalogue item looks like, slot by slot as the rooms place them. The three items of a
/// slot are the same kind of thing (three trees, three sofas, three beds...): Twemoji drawings where
/// it has them (in colourways where it has one), painted pieces where it has none. Heights are world
/// units of the rooms, about the size of the room's own piece in that place.
/// </summary>
public static class FurnitureBook
{
    public static readonly FurnitureRecipe[] Recipes =
    [
        // Garden: a tree by the fence, a bush, a flower bed, a birdhouse, a pond.
        Item("garden_tree_oak", "1f333", 3.2f),
        Item("garden_tree_pine", "1f332", 3.2f),
        Item("garden_tree_palm", "1f334", 3.2f),
        Painted("garden_bush_green", 1.0f, Bush(0x6FAE4E, null)),
        Painted("garden_bush_rose", 1.0f, Bush(0x5E9E45, 0xF28DB2)),
        Painted("garden_bush_berry", 1.0f, Bush(0x4F8E3E, 0xD9374B)),
        Bed("garden_flowers_tulip", "1f337"),
        Bed("garden_flowers_rose", "1f339"),
        Bed("garden_flowers_sunflower", "1f33b"),
        Painted("garden_birdhouse_blue", 1.7f, Birdhouse(0x6FA8DC, 0xE0675A)),
        Painted("garden_birdhouse_green", 1.7f, Birdhouse(0x8CC084, 0x8A5A3C)),
        Painted("garden_birdhouse_yellow", 1.7f, Birdhouse(0xF5CF5B, 0x5B7FB8)),
        Painted("garden_pond_stone", 0.6f, Pond(0x7CC3E8), onFloor: false),
        Painted("garden_pond_lily", 0.6f, Pond(0x6BB8DB), onFloor: false, new FurnitureLayer("1fab7", 0.28f, 0.3f, 0.36f)),
        Painted("garden_pond_koi", 0.6f, Pond(0x5AAED6), onFloor: false, new FurnitureLayer("1f41f", -0.2f, 0.26f, 0.3f), new FurnitureLayer("1f41f", 0.3f, 0.36f, 0.26f)),

        // Living room: a sofa under the window, a plant, a rug, a painting, a lamp table.
        Item("living_sofa_green", "1f6cb", 1.5f),
        Item("living_sofa_rose", "1f6cb", 1.5f, ("#3F7123", "#9C3F55"), ("#5D9040", "#C25F75"), ("#78B159", "#E08A9C")),
        Item("living_sofa_blue", "1f6cb", 1.5f, ("#3F7123", "#2C5687"), ("#5D9040", "#4477B0"), ("#78B159", "#6B9DD4")),
        Item("living_plant_pot", "1fab4", 1.6f),
        Item("living_plant_cactus", "1f335", 1.6f),
        Item("living_plant_bamboo", "1f38d", 1.6f),
        Painted("living_rug_teal", 1.05f, Rug(0x4FA9A0, 0xF3E9D2, 0x8FD0C4), onFloor: false),
        Painted("living_rug_rose", 1.05f, Rug(0xD9738A, 0xFBE3E6, 0xF2A7B6), onFloor: false),
        Painted("living_rug_gold", 1.05f, Rug(0xD9A441, 0xFFF3D6, 0xEFC66E), onFloor: false),
        Painted("living_painting_sunrise", 1.1f, Frame(0xA8714F, 0xFFF6EC), onFloor: false, new FurnitureLayer("1f305", 0f, -0.05f, 0.68f)),
        Painted("living_painting_cat", 1.1f, Frame(0x5B3A29, 0xFBE3CC), onFloor: false, new FurnitureLayer("1f431", 0f, -0.05f, 0.66f)),
        Painted("living_painting_daisy", 1.1f, Frame(0xD9A441, 0xEAF3FB), onFloor: false, new FurnitureLayer("1f33c", 0f, -0.05f, 0.66f)),
        Painted("living_table_candle", 1.6f, SideTable(0xB07A55), layers: new FurnitureLayer("1f56f", 0f, -0.3f, 0.6f)),
        Painted("living_table_lantern", 1.6f, SideTable(0x8A5A3C), layers: new FurnitureLayer("1f3ee", 0f, -0.32f, 0.62f)),
        Painted("living_table_radio", 1.6f, SideTable(0xC98F62), layers: new FurnitureLayer("1f4fb", 0f, -0.26f, 0.62f)),

        // Bedroom: a bed, a nightstand, a wardrobe, a wall shelf, a cat bed.
        Item("bed_bed_blue", "1f6cf", 1.75f),
        Item("bed_bed_pink", "1f6cf", 1.75f, ("#269", "#A8466C"), ("#55ACEE", "#F08CB0")),
        Item("bed_bed_gold", "1f6cf", 1.75f, ("#269", "#B8791A"), ("#55ACEE", "#F5C343")),
        Painted("bed_stand_clock", 1.5f, Nightstand(0xC08A60), layers: new FurnitureLayer("23f0", 0f, -0.22f, 0.56f)),
        Painted("bed_stand_candle", 1.5f, Nightstand(0xE8DCCB), layers: new FurnitureLayer("1f56f", 0f, -0.25f, 0.56f)),
        Painted("bed_stand_plant", 1.5f, Nightstand(0x8A5A3C), layers: new FurnitureLayer("1fab4", 0f, -0.25f, 0.56f)),
        Painted("bed_wardrobe_oak", 2.8f, Wardrobe(0xC08A60)),
        Painted("bed_wardrobe_white", 2.8f, Wardrobe(0xEDE6DC)),
        Painted("bed_wardrobe_walnut", 2.8f, Wardrobe(0x7A4E35)),
        Painted("bed_shelf_books", 0.9f, Shelf(0xA8714F), onFloor: false, new FurnitureLayer("1f4da", -0.3f, 0.06f, 0.62f), new FurnitureLayer("1f431", 0.38f, 0.1f, 0.52f)),
        Painted("bed_shelf_plush", 0.9f, Shelf(0xC08A60), onFloor: false, new FurnitureLayer("1f9f8", -0.3f, 0.05f, 0.62f), new FurnitureLayer("1fa86", 0.38f, 0.1f, 0.52f)),
        Painted("bed_shelf_plant", 0.9f, Shelf(0x7A4E35), onFloor: false, new FurnitureLayer("1fab4", -0.3f, 0.05f, 0.62f), new FurnitureLayer("1f4da", 0.38f, 0.1f, 0.52f)),
        Painted("bed_catbed_pink", 0.55f, CatBed(0xE98FA6, 0xFFF1F3)),
        Painted("bed_catbed_blue", 0.55f, CatBed(0x6E9FD1, 0xEAF3FB)),
        Painted("bed_catbed_yarn", 0.55f, CatBed(0xE0A54B, 0xFFF6E0), layers: new FurnitureLayer("1f9f6", 0.3f, 0.25f, 0.3f)),
    ];

    private static FurnitureRecipe Item(string key, string emoji, float height, params (string From, string To)[] recolour) =>
        new(key, [new FurnitureLayer(emoji)], recolour, height);

    /// <summary>A flower bed: two flowers behind, one in front.</summary>
    private static FurnitureRecipe Bed(string key, string emoji) =>
        new(key, [new FurnitureLayer(emoji, -0.34f, -0.1f, 0.85f), new FurnitureLayer(emoji, 0.34f, -0.1f, 0.85f), new FurnitureLayer(emoji, 0f, 0.08f)], [], 0.85f);

    private static FurnitureRecipe Painted(string key, float height, Action<SkiaSharp.SKCanvas> under, bool onFloor = true, params FurnitureLayer[] layers) =>
        new(key, layers, [], height, onFloor, under);
}
