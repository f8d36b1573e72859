/*
 * Holds pictures as rows of letters and turns them into images on demand. NormalStagePicker walks
 * Small in order, calls Picture on each entry and wraps the image in a Puzzle. It keeps those that
 * line logic alone solves, that are fair, have enough clues of several runs and are no twin of a
 * stage taken before, until its quota is full. If too few pass, it throws, so an edit to one
 * drawing can stop the whole pick. Dog stands outside Small and so takes no part in that choice.
 */
using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Pictures drawn cell by cell for the smallest stages, where a shrunk emoji would be a smudge:
/// rows top first, '.' an empty cell, any other letter a colour of <see cref="Colours"/>; the
/// group is the one the picture set would give it, for the chapters' theme mix.
/// </summary>
public sealed record Handmade(string Key, string Group, string Korean, string Japanese, string English, string[] Rows)
{
    /// <summary>
    /// Keys are case-sensitive: 'R' gives dd2e44 while 'r' gives f4abba. A letter used in a drawing
    /// but absent here makes Picture throw a KeyNotFoundException, so add the colour before the
    /// drawing that needs it.
    /// </summary>
    private static readonly Dictionary<char, Rgba> Colours = new()
    {
        ['R'] = Rgba.Parse("dd2e44"),
        ['r'] = Rgba.Parse("f4abba"),
        ['O'] = Rgba.Parse("f4900c"),
        ['Y'] = Rgba.Parse("ffcc4d"),
        ['G'] = Rgba.Parse("77b255"),
        ['g'] = Rgba.Parse("3e721d"),
        ['B'] = Rgba.Parse("55acee"),
        ['b'] = Rgba.Parse("226699"),
        ['P'] = Rgba.Parse("aa8dd8"),
        ['N'] = Rgba.Parse("a0522d"),
        ['n'] = Rgba.Parse("662113"),
        ['K'] = Rgba.Parse("292f33"),
        ['W'] = Rgba.Parse("9aa6b2"),
        ['T'] = Rgba.Parse("d99e82"),
        ['S'] = Rgba.Parse("8899a6"),
    };

    /// <summary>The tutorial's dog, drawn so each guided step follows from the steps before it.</summary>
    public static readonly Handmade Dog = new("dog", "animal-mammal", "강아지", "仔犬", "Dog",
        ["Tn...", "KTT.N", "TTTTT", ".T.T.", ".n.n."]);

    /// <summary>
    /// Order matters: of two twins the earlier one is taken, and entries after the quota is filled
    /// are left out. Each drawing is 5 × 5, so it has 10 lines, and the picker's talkative share of
    /// 0.1 asks for at least one clue with two runs, such as the heart's top row ".R.R.". The names
    /// of chosen entries also block emojis with the same name in any language, ignoring case for
    /// English: once this "Apple" is taken, no emoji called "apple" becomes a later stage.
    /// </summary>
    public static readonly Handmade[] Small =
    [
        new("heart-5", "heart", "하트", "ハート", "Heart", [".R.R.", "RrRRR", "RRRRR", ".RRR.", "..R.."]),
        new("cat-5", "cat-face", "고양이", "ねこ", "Cat", ["O...O", "OOOOO", "O.O.O", "OOrOO", ".OOO."]),
        new("house-5", "place-building", "집", "いえ", "House", ["..R..", ".RRR.", "RRRRR", ".T.T.", ".TTT."]),
        new("tree-5", "plant-other", "나무", "木", "Tree", ["..G..", ".GGG.", "G.G.G", "..n..", "..n.."]),
        new("mushroom-5", "food-vegetable", "버섯", "きのこ", "Mushroom", [".RRR.", "RWRWR", "RRRRR", "..T..", ".TTT."]),
        new("snowman-5", "sky & weather", "눈사람", "ゆきだるま", "Snowman", [".KKK.", ".WWW.", "..O..", "WW.WW", ".WWW."]),
        new("butterfly-5", "animal-bug", "나비", "ちょう", "Butterfly", ["PP.PP", "PPKPP", ".PKP.", "PPKPP", "PP.PP"]),
        new("fish-5", "animal-marine", "물고기", "さかな", "Fish", [".....", ".BB.B", "BKBBB", ".BB.B", "....."]),
        new("key-5", "lock", "열쇠", "かぎ", "Key", [".YY..", "Y..Y.", ".YY..", "..O..", "..OO."]),
        new("umbrella-5", "sky & weather", "우산", "かさ", "Umbrella", [".PPP.", "PPPPP", "..n..", "..n..", ".nn.."]),
        new("flower-5", "plant-flower", "꽃", "はな", "Flower", [".r.r.", "rrYrr", ".rrr.", "G.G.G", ".GGG."]),
        new("apple-5", "food-fruit", "사과", "りんご", "Apple", ["..nG.", ".RRR.", "RRRRR", "RRRRR", ".R.R."]),
        new("sailboat-5", "transport-water", "돛단배", "ヨット", "Sailboat", ["..R..", "..RR.", "..RRR", "..n..", "NNNNN"]),
        new("moon-5", "sky & weather", "달", "つき", "Moon", [".YYY.", "YO...", "YO...", "YO..Y", ".YYY."]),
        new("sun-5", "sky & weather", "해", "たいよう", "Sun", ["O.O.O", ".YYY.", "OYYYO", ".YYY.", "O.O.O"]),
        new("bell-5", "music", "종", "すず", "Bell", ["..Y..", ".YYY.", "YY.YY", "YYYYY", "..n.."]),
        new("ghost-5", "face-costume", "유령", "おばけ", "Ghost", [".WWW.", "WKWKW", "WWWWW", "WWWWW", "W.W.W"]),
        new("note-5", "music", "음표", "おんぷ", "Music note", ["..PPP", "..P.P", "..P.P", "bbP..", "bb..."]),
        new("crown-5", "clothing", "왕관", "おうかん", "Crown", ["Y.Y.Y", "YYYYY", "YRYBY", "YYYYY", "....."]),
        new("leaf-5", "plant-other", "나뭇잎", "はっぱ", "Leaf", ["..GGG", ".GG.G", "GG.GG", "G.GG.", "n...."]),
        new("hourglass-5", "time", "모래시계", "すなどけい", "Hourglass", ["NNNNN", ".YYY.", "..Y..", ".Y.Y.", "NNNNN"]),
        new("rocket-5", "transport-air", "로켓", "ロケット", "Rocket", ["..W..", ".WBW.", ".WWW.", "RWWWR", ".O.O."]),
        new("smile-5", "face-smiling", "스마일", "えがお", "Smile", [".YYY.", "Y.Y.Y", "OYYYO", "Y...Y", ".YYY."]),
        new("tulip-5", "plant-flower", "튤립", "チューリップ", "Tulip", ["R.R.R", "RRRRR", ".RRR.", "G.G.G", ".GGG."]),
        new("cherries-5", "food-fruit", "체리", "さくらんぼ", "Cherries", ["...g.", "..g.g", ".g..g", "RR.RR", "RR.RR"]),
        new("candy-5", "food-sweet", "사탕", "キャンディ", "Candy", ["R...R", "RrRrR", "RRrRR", "RrRrR", "R...R"]),
        new("cup-5", "drink", "컵", "カップ", "Cup", ["..B..", ".B...", "WWWW.", "WWW.W", ".WW.."]),
        new("sword-5", "tool", "검", "けん", "Sword", ["....S", "...S.", "N.S..", ".N...", "N.N.."]),
        new("star-5", "sky & weather", "별", "ほし", "Star", ["..Y..", "YYYYY", ".YYY.", ".Y.Y.", "Y...Y"]),
        new("anchor-5", "transport-water", "닻", "いかり", "Anchor", ["..b..", ".bbb.", "..b..", "b.b.b", ".bbb."]),
        new("cactus-5", "plant-other", "선인장", "サボテン", "Cactus", ["..G..", "G.G.G", "GGGGG", "..G..", "..G.."]),
    ];

    /// <summary>
    /// Builds a new image on each call, so a caller may change its copy without touching Rows or
    /// another caller's picture.
    /// </summary>
    public RgbaImage Picture()
    {
        // The first row alone sets the width, so the rows must be equally long, and at least one
        // row must exist or Rows[0] throws. Dog's five strings of five letters give a 5 × 5 image.
        var picture = new RgbaImage(Rows[0].Length, Rows.Length);
        for (var y = 0; y < Rows.Length; y++)
        {
            for (var x = 0; x < Rows[y].Length; x++)
            {
                // Skipped cells keep the value a new image starts with, which is what stands for
                // empty here; '.' therefore needs no entry in Colours.
                if (Rows[y][x] != '.')
                {
                    // The image takes column then row, while Rows is indexed row then column. In
                    // Dog, Rows[1] is "KTT.N", so its 'N' at index 4 lands at picture[4, 1] with
                    // colour a0522d.
                    picture[x, y] = Colours[Rows[y][x]];
                }
            }
        }

        return picture;
    }
}
