/*
 * Sorts emojis into titled subjects and cuts those into the member lists of big pictures. Build
 * sends every emoji's group through Subject, which folds related groups into one key, and then
 * looks that key up in Titles. Titles decides both which subjects appear and their order, so a key
 * without a row there yields no picture. Joins and the prefix tests in Subject must therefore lead
 * to keys that Titles holds.
 */
namespace Quillbrook.StageBuilder.Content;

/// <summary>
/// Groups the emojis into subjects for the big pictures, eight a picture, taking the subjects in
/// turn so consecutive pages differ; a subject with more than one picture is numbered.
/// </summary>
public static class Themes
{
    /// <summary>Subjects in page order, the cats' own kind first, with their titles.</summary>
    private static readonly (string Key, (string Korean, string Japanese, string English) Title)[] Titles =
    [
        ("cat-face", ("고양이와 원숭이", "ねことサル", "Cats and monkeys")),
        ("animal-mammal", ("포유류 친구들", "哺乳類のなかま", "Mammal friends")),
        ("food-fruit", ("과일 바구니", "フルーツかご", "Fruit basket")),
        ("plant-flower", ("꽃밭", "花畑", "Flower garden")),
        ("animal-marine", ("바다 생물", "海の生き物", "Sea life")),
        ("food-sweet", ("디저트", "デザート", "Sweets")),
        ("animal-bird", ("새들", "鳥たち", "Birds")),
        ("transport-ground", ("탈것", "乗り物", "Vehicles")),
        ("face", ("표정", "表情", "Faces")),
        ("sky & weather", ("하늘과 날씨", "空と天気", "Sky and weather")),
        ("food-vegetable", ("채소", "野菜", "Vegetables")),
        ("animal-bug", ("곤충", "虫たち", "Bugs")),
        ("event", ("축제", "お祭り", "Celebrations")),
        ("sport", ("스포츠", "スポーツ", "Sports")),
        ("animal-reptile", ("파충류와 개구리", "爬虫類とカエル", "Reptiles and frogs")),
        ("plant-other", ("식물", "植物", "Plants")),
        ("food-prepared", ("요리", "料理", "Dishes")),
        ("food-asian", ("아시아 요리", "アジアの料理", "Asian food")),
        ("drink", ("음료", "飲み物", "Drinks")),
        ("dishware", ("식기", "食器", "Tableware")),
        ("place-building", ("건물", "建物", "Buildings")),
        ("place-other", ("거리 풍경", "街の風景", "Around town")),
        ("place-geographic", ("자연 풍경", "自然の風景", "Landscapes")),
        ("place-religious", ("성당과 사원", "寺院と教会", "Places of worship")),
        ("transport-water", ("배", "船", "Boats")),
        ("transport-air", ("하늘을 나는 것", "空飛ぶ乗り物", "Flying machines")),
        ("award-medal", ("메달", "メダル", "Medals")),
        ("game", ("게임과 놀이", "ゲームと遊び", "Games")),
        ("arts & crafts", ("공예", "手芸", "Arts and crafts")),
        ("clothing", ("옷장", "クローゼット", "Wardrobe")),
        ("musical-instrument", ("악기", "楽器", "Instruments")),
        ("music", ("음악", "音楽", "Music")),
        ("phone", ("전화와 컴퓨터", "電話とコンピューター", "Phones and computers")),
        ("light & video", ("빛과 영상", "光と映像", "Lights and film")),
        ("book-paper", ("책과 종이", "本と紙", "Books and paper")),
        ("money", ("돈과 우편", "お金と郵便", "Money and mail")),
        ("writing", ("사무용품", "文房具", "Office supplies")),
        ("lock", ("공구", "工具", "Tools")),
        ("science", ("과학과 병원", "科学と病院", "Science and medicine")),
        ("household", ("살림살이", "日用品", "Household")),
        ("heart", ("하트와 마음", "ハートと気持ち", "Hearts and feelings")),
        ("hand", ("손", "手", "Hands")),
        ("time", ("시계와 호텔", "時計とホテル", "Clocks and hotels")),
    ];

    /// <summary>Groups too small for a picture of their own join a neighbour's subject.</summary>
    private static readonly Dictionary<string, string> Joins = new()
    {
        ["animal-amphibian"] = "animal-reptile",
        ["monkey-face"] = "cat-face",
        ["computer"] = "phone",
        ["mail"] = "money",
        ["office"] = "writing",
        ["tool"] = "lock",
        ["medical"] = "science",
        ["other-object"] = "household",
        ["emotion"] = "heart",
        ["body-parts"] = "hand",
        ["hands"] = "hand",
        ["hotel"] = "time",
    };

    /// <summary>
    /// The upper limit of a picture; Build also accepts a last picture of four to seven emojis.
    /// </summary>
    private const int PerPicture = 8;

    /// <summary>
    /// Depends only on the emojis and the tables above, so the same input gives the same pages in
    /// the same order. An empty list gives no themes.
    /// </summary>
    public static List<Theme> Build(IReadOnlyList<Emoji> emojis)
    {
        // Sorting by Order inside a subject fixes which emojis share a picture, whatever order the
        // merged groups arrive in.
        var bySubject = emojis.GroupBy(e => Subject(e.Group)).ToDictionary(g => g.Key, g => g.OrderBy(e => e.Order).ToList());
        // Only the last chunk of a subject can be short, and it is dropped below four: 21 emojis
        // give pictures of 8, 8 and 5, while 18 give 8 and 8 and leave two out. A subject with
        // fewer than four emojis has no chunk left and goes away whole.
        var groups = Titles
            .Where(t => bySubject.ContainsKey(t.Key))
            .Select(t => (t.Title, Chunks: bySubject[t.Key].Chunk(PerPicture).Where(c => c.Length >= 4).ToList()))
            .Where(g => g.Chunks.Count > 0)
            .ToList();
        var themes = new List<Theme>();
        // Each round takes one picture from every subject that still has one. With three pictures
        // of A and one of B the order is A, B, A 2, A 3.
        for (var round = 0; groups.Exists(g => g.Chunks.Count > round); round++)
        {
            foreach (var (t, chunks) in groups.Where(g => g.Chunks.Count > round))
            {
                // The first picture keeps the plain title, so numbering starts at 2 in the second
                // round.
                var title = round == 0 ? t : ($"{t.Korean} {round + 1}", $"{t.Japanese} {round + 1}", $"{t.English} {round + 1}");
                themes.Add(new Theme(title, chunks[round]));
            }
        }

        return themes;
    }

    /// <summary>The subject a group belongs to; faces and hands of every kind are one subject each.</summary>
    public static string Subject(string group)
    {
        // The hyphen matters: "cat-face" and "monkey-face" do not start with "face-", so they pass
        // on to the table lookup and stay apart from the faces.
        if (group.StartsWith("face-", StringComparison.Ordinal))
        {
            return "face";
        }

        if (group.StartsWith("hand-", StringComparison.Ordinal))
        {
            return "hand";
        }

        // A group without an entry in Joins is its own subject. "hands" has no hyphen after
        // "hand", so it needs its entry there.
        return Joins.GetValueOrDefault(group, group);
    }
}
