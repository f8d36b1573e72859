using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Services;

namespace Quillbrook;

/// <summary>
/// The game's own advertising for the local ads facility, in the player's language: the banner, the
/// rewarded film's card, and interstitial cards about what the game has (its stage chapters, its big
/// pictures, the cats that come home) and tips on solving, each with a small board drawn to show it.
/// </summary>
public static class HouseAds
{
    private const int CellPixels = 14;

    // Before the pictures, which are drawn with them: static fields are set in the order they stand.
    private static readonly Color32 Paper = new(255, 251, 242, 255);
    private static readonly Color32 Line = new(120, 100, 86, 255);
    private static readonly Color32 Filled = new(70, 82, 112, 255);
    private static readonly Color32 Cross = new(236, 120, 96, 255);

    // The ads' pictures: small boards, '#' a filled cell, 'x' a crossed one, '.' an empty one, ' ' no cell.
    // They are the same for every run; textures live in CPU memory and belong to no runtime.
    private static readonly (string Key, Sprite Picture)[] Cards =
    [
        ("ad_normal", Board(".##.##.", "#######", "#######", ".#####.", "..###..", "...#...")),
        ("ad_big", Board("..### ###..", ".#### ####.", "##### #####", "           ", "##### #####", ".#### ####.", "..### ###..")),
        ("ad_cats", Board("#.....#", "##...##", "#######", "#.###.#", "#######", "##.#.##", ".#####.")),
        ("ad_tip_overlap", Board("...####...")),
        ("ad_tip_exact", Board("###x#x#####")),
        ("ad_tip_edge", Board("###x......")),
        ("ad_tip_cross", Board("x##xx###xx")),
        ("ad_tip_turns", Board("..#..", "..#..", "#####", "..#..", "..#..")),
    ];

    private static readonly Sprite RewardPicture = Board(".#.#.", "#####", "#####", ".###.", "..#..");

    /// <summary>The banner, the reward card and the house ads, written in the current language.</summary>
    public static AdTexts Texts()
    {
        var language = LocalizationMgr.Instance;
        HouseAd Card(string key, Sprite picture) =>
            new(language.GetString(key + "_title"), language.GetString(key + "_body"), language.GetString(key + "_note"), picture);

        return new AdTexts(
            language.GetString("ad_tag"),
            language.GetString("ad_banner"),
            new HouseAd(language.GetString("ad_reward_title"), language.GetString("ad_reward_body"), string.Empty, RewardPicture),
            language.GetString("ad_reward_countdown"),
            language.GetString("ad_reward_earned"),
            Array.ConvertAll(Cards, c => Card(c.Key, c.Picture)));
    }

    /// <summary>A small board of the given rows, top row first, each cell with its grid line.</summary>
    private static Sprite Board(params string[] rows)
    {
        var columns = rows.Max(r => r.Length);
        var texture = new Texture((columns * CellPixels) + 1, (rows.Length * CellPixels) + 1, "house ad");
        texture.Fill(default);
        for (var row = 0; row < rows.Length; row++)
        {
            for (var column = 0; column < rows[row].Length; column++)
            {
                var mark = rows[row][column];
                if (mark != ' ')
                {
                    Cell(texture, column * CellPixels, (rows.Length - 1 - row) * CellPixels, mark);
                }
            }
        }

        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    private static void Cell(Texture texture, int left, int bottom, char mark)
    {
        for (var y = 0; y <= CellPixels; y++)
        {
            for (var x = 0; x <= CellPixels; x++)
            {
                var edge = x == 0 || y == 0 || x == CellPixels || y == CellPixels;
                var inner = Math.Abs(x - y) <= 1 || Math.Abs(x - (CellPixels - y)) <= 1;
                var color = edge ? Line : mark switch
                {
                    '#' => Filled,
                    'x' when inner && x > 2 && x < CellPixels - 2 => Cross,
                    _ => Paper,
                };
                texture.SetPixel32(left + x, bottom + y, color);
            }
        }
    }
}
