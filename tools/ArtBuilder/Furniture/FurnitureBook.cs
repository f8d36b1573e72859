namespace Quillbrook.ArtBuilder.Furniture;

/// <summary>
/// What every catalogue item looks like. The three items of a slot are the same kind of thing (three
/// trees, three sofas, three beds...); where Twemoji has one drawing of a kind, the three are its
/// colourways. Heights are world units of the rooms, where a sitting cat is about 1.3 tall.
/// </summary>
public static class FurnitureBook
{
    public static readonly FurnitureRecipe[] Recipes =
    [
        // Garden: trees, flower beds, cat houses, chairs, mailboxes.
        Item("garden_tree_oak", "1f333", 2.8f),
        Item("garden_tree_pine", "1f332", 2.8f),
        Item("garden_tree_palm", "1f334", 2.8f),
        Bed("garden_flowers_tulip", "1f337"),
        Bed("garden_flowers_rose", "1f339"),
        Bed("garden_flowers_sunflower", "1f33b"),
        Item("garden_house_tent", "26fa", 1.7f),
        Item("garden_house_hut", "1f6d6", 1.7f),
        Item("garden_house_cottage", "1f3e0", 1.7f),
        Item("garden_chair_oak", "1fa91", 1.2f),
        Item("garden_chair_white", "1fa91", 1.2f, ("#A4523A", "#B9B1A6"), ("#C1694F", "#E4DED6"), ("#D99E82", "#F8F5F0")),
        Item("garden_chair_blue", "1fa91", 1.2f, ("#A4523A", "#2F6A9C"), ("#C1694F", "#4A8BC6"), ("#D99E82", "#8FBCE4")),
        Item("garden_mailbox_blue", "1f4eb", 1.3f, ("#99AAB5", "#5B8FD6")),
        Item("garden_mailbox_green", "1f4eb", 1.3f, ("#99AAB5", "#6AAE58")),
        Item("garden_mailbox_red", "1f4ee", 1.3f),

        // Living room: sofas, screens, instruments, plants, cat toys.
        Item("living_sofa_green", "1f6cb", 1.4f),
        Item("living_sofa_rose", "1f6cb", 1.4f, ("#3F7123", "#9C3F55"), ("#5D9040", "#C25F75"), ("#78B159", "#E08A9C")),
        Item("living_sofa_blue", "1f6cb", 1.4f, ("#3F7123", "#2C5687"), ("#5D9040", "#4477B0"), ("#78B159", "#6B9DD4")),
        Item("living_screen_radio", "1f4fb", 0.9f),
        Item("living_screen_tv", "1f4fa", 1.0f),
        Item("living_screen_computer", "1f5a5", 1.0f),
        Item("living_music_drum", "1f941", 0.9f),
        Item("living_music_guitar", "1f3b8", 1.3f),
        Item("living_music_accordion", "1fa97", 1.0f),
        Item("living_plant_bamboo", "1f38d", 1.3f),
        Item("living_plant_pot", "1fab4", 1.3f),
        Item("living_plant_bouquet", "1f490", 1.1f),
        Item("living_toy_yarn", "1f9f6", 0.5f),
        Item("living_toy_feather", "1fab6", 0.6f),
        Item("living_toy_mouse", "1f401", 0.5f),

        // Bedroom: beds, lights, clocks, plush toys, wall pieces.
        Item("bed_bed_blue", "1f6cf", 1.5f),
        Item("bed_bed_pink", "1f6cf", 1.5f, ("#269", "#A8466C"), ("#55ACEE", "#F08CB0")),
        Item("bed_bed_gold", "1f6cf", 1.5f, ("#269", "#B8791A"), ("#55ACEE", "#F5C343")),
        Item("bed_light_candle", "1f56f", 0.7f),
        Item("bed_light_bulb", "1f4a1", 0.7f),
        Item("bed_light_lamp", "1fa94", 0.5f),
        Item("bed_clock_alarm", "23f0", 0.6f),
        Item("bed_clock_hourglass", "23f3", 0.6f),
        Item("bed_clock_mantel", "1f570", 0.6f),
        Item("bed_plush_teddy", "1f9f8", 0.8f),
        Item("bed_plush_dolls", "1f38e", 0.8f),
        Item("bed_plush_nesting", "1fa86", 0.8f),
        Wall("bed_wall_frame", "1f5bc"),
        Wall("bed_wall_mirror", "1fa9e"),
        Wall("bed_wall_window", "1fa9f"),
    ];

    private static FurnitureRecipe Item(string key, string emoji, float height, params (string From, string To)[] recolour) =>
        new(key, [new FurnitureLayer(emoji)], recolour, height);

    /// <summary>A flower bed: two flowers behind, one in front.</summary>
    private static FurnitureRecipe Bed(string key, string emoji) =>
        new(key, [new FurnitureLayer(emoji, -0.34f, -0.1f, 0.85f), new FurnitureLayer(emoji, 0.34f, -0.1f, 0.85f), new FurnitureLayer(emoji, 0f, 0.08f)], [], 0.9f);

    private static FurnitureRecipe Wall(string key, string emoji) => new(key, [new FurnitureLayer(emoji)], [], 1.2f, OnFloor: false);
}
