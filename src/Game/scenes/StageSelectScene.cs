using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene data of stage selection: four pages under one fixed top bar with the back and settings
/// buttons. Sizes are UI units of the 576 x 1024 reference screen; pages anchor to its top and bottom.
/// </summary>
public static class StageSelectScene
{
    private const float StageButtonWidth = 128f;
    private const float StageButtonHeight = 156f;
    private const int StageColumns = 4;

    // Above the banner advertisement along the bottom edge.
    private const float ArrowHeight = 124f;

    private static readonly Color Ink = new(0.36f, 0.22f, 0.14f, 1f);
    private static readonly Color SoftInk = new(0.36f, 0.22f, 0.14f, 0.75f);
    private static readonly Color Card = new(1f, 1f, 1f, 1f);
    private static readonly Color BarButton = new(0.36f, 0.25f, 0.2f, 0.9f);
    private static readonly Color Arrow = new(0.95f, 0.55f, 0.3f, 1f);
    private static readonly Color NormalFace = new(0.95f, 0.55f, 0.3f, 1f);
    private static readonly Color BigFace = new(0.27f, 0.7f, 0.62f, 1f);
    private static readonly Color HelpFace = new(0.42f, 0.62f, 0.82f, 1f);
    private static readonly Color OddCover = new(0.7f, 0.62f, 0.9f, 1f);
    private static readonly Color EvenCover = new(0.96f, 0.68f, 0.78f, 1f);
    private static readonly Color BarBack = new(0.36f, 0.22f, 0.14f, 0.15f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = SceneParts.Canvas("StageSelect Canvas", 0).SceneObject;
        var backdrop = SceneParts.Stretch(canvas, "Backdrop").AddComponent<Image>();
        backdrop.Sprite = StageSelectSprites.Backdrop;
        backdrop.RaycastTarget = false;

        var templates = SceneObject.CreateUI("Templates", canvas);
        templates.SetActive(false);
        var pages = SceneParts.Stretch(canvas, "Pages");
        var transition = new SceneObject("Screens").AddComponent<GameScreenTransition>();
        var mode = Page<ModeSelectScreen>(pages, GameScreen.ScreenID.ModeSelect);
        var chapters = Page<NormalChapterScreen>(pages, GameScreen.ScreenID.NormalChapter);
        var stages = Page<NormalSelectScreen>(pages, GameScreen.ScreenID.Normal);
        var big = Page<BigScreen>(pages, GameScreen.ScreenID.Big);
        mode.gameScreenTransition = chapters.gameScreenTransition = stages.gameScreenTransition = big.gameScreenTransition = transition;
        BuildModeSelect(mode);
        BuildChapters(chapters);
        BuildStages(stages);
        BuildBig(big, templates);

        // Registering the pages calls their Init, so they are complete before the machine exists.
        var machine = new GameScreenStateMachine { screens = [mode, chapters, stages, big] };
        transition.SceneObject.AddComponent(machine);
        transition.gameScreenStateMachine = machine;

        var controller = transition.SceneObject.AddComponent<StageSelectController>();
        controller.gameScreenTransition = transition;
        controller.settingPopup = PlayFlowScene.BuildSettingPopup(templates);
        var escape = new StageSelectEscapeListner
        {
            gameScreenTransition = transition,
            modeSelectScreen = mode,
            bigScreen = big,
            NormalChapterScreen = chapters,
            NormalStageScreen = stages,
        };
        transition.SceneObject.AddComponent(escape);
        BuildTopBar(canvas, controller);
    }

    private static T Page<T>(SceneObject pages, GameScreen.ScreenID id)
        where T : GameScreen, new()
    {
        var o = SceneParts.Stretch(pages, id.ToString());
        o.SetActive(false);
        var page = o.AddComponent<T>();
        page.id = id;
        return page;
    }

    private static void BuildTopBar(SceneObject canvas, StageSelectController controller)
    {
        var back = RoundButton(canvas, "Back Button", new Vector2(0f, 1f), new Vector2(58f, -58f), controller.OnBackButtonClick);
        var arrow = Icon(back.SceneObject, StageSelectSprites.Arrow, 44f);
        arrow.Transform.LocalRotation = 180f;
        var setting = RoundButton(canvas, "Setting Button", new Vector2(1f, 1f), new Vector2(-58f, -58f), controller.OnSettingButtonClick);
        Icon(setting.SceneObject, StageSelectSprites.Gear, 50f);
    }

    private static void BuildModeSelect(ModeSelectScreen page)
    {
        var o = page.SceneObject;
        SceneParts.LocalizedText(Top(o, "Title", -140f, new Vector2(420f, 70f)), "ss_mode_title", 44, Ink, bold: true);
        var cat = Top(o, "Cat", -270f, new Vector2(170f, 170f)).AddComponent<Image>();
        cat.Sprite = Sprite.Whole(Assets.LoadTexture("films/pictures/cat-smile.png"));
        cat.RaycastTarget = false;
        ModeCard(o, "Normal Button", -470f, NormalFace, "films/pictures/puzzle.png", "ss_normal", "ss_normal_info", page.OnNormalButtonClick);
        ModeCard(o, "Big Button", -660f, BigFace, "films/pictures/map.png", "ss_big", "ss_big_info", page.OnBigButtonClick);
        ModeCard(o, "Help Button", -850f, HelpFace, "films/pictures/cat-face.png", "ss_howto", "ss_howto_info", page.OnHelpButtonClick);
    }

    private static void ModeCard(SceneObject page, string name, float y, Color face, string icon, string titleKey, string infoKey, Action onClick)
    {
        var card = Top(page, name, y, new Vector2(480f, 160f));
        var image = Rounded(card, face);
        card.AddComponent<Button>().OnClick.AddListener(onClick);
        image.RaycastTarget = true;
        var disk = SceneParts.Box(card, "Icon Back", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(116f, 116f));
        Rounded(disk, Color.White.WithAlpha(0.85f));
        var picture = SceneParts.Box(disk, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f)).AddComponent<Image>();
        picture.Sprite = Sprite.Whole(Assets.LoadTexture(icon));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var title = SceneParts.LocalizedText(SceneParts.Box(card, "Title", new Vector2(0f, 0.5f), new Vector2(318f, 30f), new Vector2(300f, 56f)), titleKey, 38, Color.White, bold: true);
        title.Alignment = TextAnchor.MiddleLeft;
        var info = SceneParts.LocalizedText(SceneParts.Box(card, "Info", new Vector2(0f, 0.5f), new Vector2(318f, -30f), new Vector2(300f, 56f)), infoKey, 22, Color.White.WithAlpha(0.92f));
        info.Alignment = TextAnchor.UpperLeft;
    }

    private static void BuildChapters(NormalChapterScreen page)
    {
        var o = page.SceneObject;
        SceneParts.LocalizedText(Top(o, "Title", -58f, new Vector2(360f, 70f)), "ss_chapter_title", 40, Ink, bold: true);
        var grid = Top(o, "Chapters", -517f, new Vector2(540f, 774f)).AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(168f, 180f);
        grid.Spacing = new Vector2(18f, 18f);
        grid.ChildAlignment = TextAnchor.UpperCenter;

        // Button i stands for chapter i, so the list stops at the first chapter the catalogue lacks.
        var buttons = new List<ChapterButton>();
        var catalogue = NonogramMgr.Instance.chapters;
        while (buttons.Count < NonogramMgr.CHAPTER_KEYS.Length && catalogue.ContainsKey(NonogramMgr.CHAPTER_KEYS[buttons.Count]))
        {
            buttons.Add(ChapterTile(grid.SceneObject, page, buttons.Count));
        }

        page.chapterButtons = [.. buttons];
    }

    private static ChapterButton ChapterTile(SceneObject grid, NormalChapterScreen page, int index)
    {
        var tile = SceneObject.CreateUI("Chapter " + (index + 1), grid);
        var face = ChapterColor(index);
        Rounded(tile, Card).RaycastTarget = true;
        tile.AddComponent<Button>().OnClick.AddListener(() => page.OnChapterButtonClick(index));
        var band = SceneParts.Box(tile, "Band", new Vector2(0.5f, 1f), new Vector2(0f, -54f), new Vector2(156f, 96f));
        Rounded(band, face);
        SceneParts.LocalizedText(SceneParts.Box(band, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(150f, 28f)), "ss_chapter_caption", 19, Color.White, bold: true);
        SceneParts.Text(SceneParts.Box(band, "Number", new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(150f, 70f)), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 58, Color.White, bold: true);
        var button = tile.AddComponent<ChapterButton>();
        button.progressText = SceneParts.Text(SceneParts.Box(tile, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(150f, 34f)), "0/0", 27, Ink, bold: true);
        var bar = SceneParts.Box(tile, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(136f, 12f));
        Rounded(bar, BarBack);
        button.progressFill = Rounded(SceneParts.Stretch(bar, "Fill"), face);
        button.progressFill.Type = ImageType.Filled;
        button.progressFill.FillMethod = FillMethod.Horizontal;
        return button;
    }

    private static void BuildStages(NormalSelectScreen page)
    {
        var o = page.SceneObject;
        page.chapterText = SceneParts.Text(Top(o, "Chapter", -58f, new Vector2(340f, 70f)), "CHAPTER", 40, Ink, bold: true);
        page.storyText = SceneParts.Text(Top(o, "Story", -145f, new Vector2(520f, 90f)), string.Empty, 23, SoftInk);
        page.storyText.BestFit = true;
        page.storyText.MinSize = 16;

        var grid = Top(o, "Stages", -532f, new Vector2(540f, 652f)).AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = StageColumns;
        grid.CellSize = new Vector2(StageButtonWidth, StageButtonHeight);
        grid.Spacing = new Vector2(6f, 8f);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        page.stageButtons = Enumerable.Range(0, NormalSelectScreen.BUTTON_VIEW_COUNT_OF_PAGE)
            .Select(i => StageTile(grid.SceneObject, i))
            .ToArray();

        page.prevButton = PageArrow(o, "Prev Button", new Vector2(0.5f, 0f), new Vector2(-170f, ArrowHeight), 180f, page.OnPrevButtonClick);
        page.nextButton = PageArrow(o, "Next Button", new Vector2(0.5f, 0f), new Vector2(170f, ArrowHeight), 0f, page.OnNextButtonClick);
        page.pageText = SceneParts.Text(SceneParts.Box(o, "Page", new Vector2(0.5f, 0f), new Vector2(0f, ArrowHeight), new Vector2(200f, 60f)), "1 / 2", 34, Ink, bold: true);
        page.updateSwiper = o.AddComponent<UpdateSwiper>();
    }

    private static StageButton StageTile(SceneObject grid, int index)
    {
        var tile = SceneObject.CreateUI("Stage " + (index + 1), grid);
        Rounded(tile, Card).RaycastTarget = true;
        var button = tile.AddComponent<StageButton>();
        tile.AddComponent<Button>().OnClick.AddListener(button.OnButtonClick);
        button.image = SceneParts.Box(tile, "Picture", new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(StageSelectSprites.LOCKED_SIZE, StageSelectSprites.LOCKED_SIZE)).AddComponent<Image>();
        button.image.PreserveAspect = true;
        button.image.RaycastTarget = false;
        var locked = StageSelectSprites.Locked;
        (button.unlockSprite_5, button.unlockSprite_10, button.unlockSprite_15, button.unlockSprite_20) = (locked[0], locked[1], locked[2], locked[3]);
        button.nameText = SceneParts.Text(SceneParts.Box(tile, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(122f, 28f)), string.Empty, 19, Ink, bold: true);
        // A long name takes a second line, then a smaller size, and stays inside the tile.
        button.nameText.BestFit = true;
        button.nameText.MinSize = 8;
        button.saveMark = Badge(tile, new Vector2(-14f, -14f));
        return button;
    }

    private static void BuildBig(BigScreen page, SceneObject templates)
    {
        var o = page.SceneObject;
        page.nameText = SceneParts.Text(Top(o, "Name", -58f, new Vector2(340f, 70f)), string.Empty, 36, Ink, bold: true);
        page.nameText.BestFit = true;
        page.nameText.MinSize = 20;
        page.infoText = SceneParts.Text(Top(o, "Info", -140f, new Vector2(500f, 70f)), string.Empty, 23, SoftInk);
        page.infoText.BestFit = true;
        page.infoText.MinSize = 16;

        var frame = Top(o, "Frame", -430f, new Vector2(BigScreen.GRID_LAYOUT_GROUP_WIDTH + 20f, BigScreen.GRID_LAYOUT_GROUP_WIDTH + 20f));
        Rounded(frame, Card);
        page.mapImage = SceneParts.Box(frame, "Map", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BigScreen.GRID_LAYOUT_GROUP_WIDTH, BigScreen.GRID_LAYOUT_GROUP_WIDTH)).AddComponent<Image>();
        page.mapImage.RaycastTarget = false;
        var grid = SceneParts.Box(frame, "Pieces", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BigScreen.GRID_LAYOUT_GROUP_WIDTH, BigScreen.GRID_LAYOUT_GROUP_WIDTH));
        page.gridLayoutGroup = grid.AddComponent<GridLayoutGroup>();
        page.gridLayoutGroup.ChildAlignment = TextAnchor.UpperLeft;

        page.oddNumberBigStageButton = PieceTemplate(templates, "Odd Piece", OddCover);
        page.anEvenNumberBigStageButton = PieceTemplate(templates, "Even Piece", EvenCover);
        var pool = SceneObject.CreateUI("Piece Pool", o);
        pool.SetActive(false);
        page.poolHolder = pool.Transform;

        var chip = Top(o, "Size Chip", -725f, new Vector2(210f, 52f));
        Rounded(chip, BigFace);
        var caption = SceneParts.LocalizedText(SceneParts.Box(chip, "Caption", new Vector2(0.5f, 0.5f), new Vector2(-59f, 0f), new Vector2(90f, 48f)), "ss_piece", 20, Color.White);
        caption.Alignment = TextAnchor.MiddleRight;
        page.sizeText = SceneParts.Text(SceneParts.Box(chip, "Size", new Vector2(0.5f, 0.5f), new Vector2(41f, 0f), new Vector2(94f, 48f)), "10x10", 28, Color.White, bold: true);
        page.sizeText.Alignment = TextAnchor.MiddleLeft;
        SceneParts.LocalizedText(Top(o, "Hint", -800f, new Vector2(520f, 60f)), "ss_big_hint", 21, SoftInk);

        page.prevButton = PageArrow(o, "Prev Button", new Vector2(0.5f, 0f), new Vector2(-170f, ArrowHeight), 180f, page.OnPrevButtonClick);
        page.nextButton = PageArrow(o, "Next Button", new Vector2(0.5f, 0f), new Vector2(170f, ArrowHeight), 0f, page.OnNextButtonClick);
        page.pageText = SceneParts.Text(SceneParts.Box(o, "Page", new Vector2(0.5f, 0f), new Vector2(0f, ArrowHeight), new Vector2(200f, 60f)), "1/1", 34, Ink, bold: true);
        page.updateSwiper = o.AddComponent<UpdateSwiper>();
    }

    /// <summary>A piece button: clear over the picture, with its coloured cover and badge as children.</summary>
    private static BigStageButton PieceTemplate(SceneObject templates, string name, Color cover)
    {
        var o = SceneObject.CreateUI(name, templates);
        o.AddComponent<Image>().Color = Color.Clear;
        o.AddComponent<Button>();
        var piece = o.AddComponent<BigStageButton>();
        piece.questionImage = SceneParts.Fill(o, "Cover", cover);
        piece.questionImage.RaycastTarget = false;
        var mark = SceneParts.Stretch(piece.questionImage.SceneObject, "Question");
        mark.RectTransform.OffsetMin = new Vector2(18f, 18f);
        mark.RectTransform.OffsetMax = new Vector2(-18f, -18f);
        var image = mark.AddComponent<Image>();
        image.Sprite = StageSelectSprites.QuestionMark;
        image.PreserveAspect = true;
        image.Color = Color.White.WithAlpha(0.85f);
        image.RaycastTarget = false;
        piece.saveMark = Badge(o, new Vector2(-14f, -14f));
        return piece;
    }

    private static SceneObject Badge(SceneObject parent, Vector2 fromTopRight)
    {
        var badge = SceneParts.Box(parent, "Save Mark", new Vector2(1f, 1f), fromTopRight, new Vector2(32f, 32f));
        var image = badge.AddComponent<Image>();
        image.Sprite = StageSelectSprites.SaveMark;
        image.RaycastTarget = false;
        badge.SetActive(false);
        return badge;
    }

    private static Button PageArrow(SceneObject page, string name, Vector2 anchor, Vector2 position, float turn, Action onClick)
    {
        var o = SceneParts.Box(page, name, anchor, position, new Vector2(96f, 76f));
        Rounded(o, Arrow).RaycastTarget = true;
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Icon(o, StageSelectSprites.Arrow, 46f).Transform.LocalRotation = turn;
        return button;
    }

    private static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Action onClick)
    {
        var o = SceneParts.Box(parent, name, anchor, position, new Vector2(84f, 84f));
        Rounded(o, BarButton).RaycastTarget = true;
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static Image Icon(SceneObject parent, Sprite sprite, float size)
    {
        var image = SceneParts.Box(parent, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static Image Rounded(SceneObject o, Color color)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = StageSelectSprites.RoundedBox;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A box centred horizontally, <paramref name="y"/> units below the top edge.</summary>
    private static SceneObject Top(SceneObject parent, string name, float y, Vector2 size) =>
        SceneParts.Box(parent, name, new Vector2(0.5f, 1f), new Vector2(0f, y), size);

    /// <summary>Twelve hues around the wheel, each dimmed until white letters read well on it.</summary>
    private static Color ChapterColor(int index)
    {
        var hue = index / 12f * 6f;
        var sector = (int)hue;
        var f = hue - sector;
        const float v = 0.88f;
        const float p = 0.88f * 0.45f;
        var q = v * (1f - (0.55f * f));
        var t = v * (1f - (0.55f * (1f - f)));
        var c = sector switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
        var luminance = (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
        var dim = Math.Min(1f, 0.55f / luminance);
        return new Color(c.R * dim, c.G * dim, c.B * dim, 1f);
    }
}
