/*
 * Builds the stage selection scene in code: a canvas with a backdrop, four hidden pages and a top
 * bar, plus a separate "Screens" object that carries the logic components. Build is the entry
 * point and runs in a fixed order: it creates the pages and shared transition, fills each page
 * through its own helper, then hands the finished pages to the state machine, the controller and
 * the escape listener. The helpers store the labels, images and buttons they make in fields of the
 * page component, and connect clicks to methods of the page, tile or controller. Pictures come
 * from StageSelectSprites, which paints them once and shares them between visits.
 */
using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene data of stage selection: four pages under one fixed top bar with the back and settings
/// buttons. Sizes are UI units of the 576 x 1024 reference screen; pages anchor to its top and bottom.
/// </summary>
public static class StageSelectScene
{
    /// <summary>
    /// Four columns with three gaps of 6 take 4 x 128 + 18 = 530 of the 540-unit grid built in
    /// BuildStages, and four rows with three gaps of 8 take 4 x 156 + 24 = 648 of its 652. A larger
    /// tile or gap soon overflows it.
    /// </summary>
    private const float StageButtonWidth = 128f;
    private const float StageButtonHeight = 156f;
    private const int StageColumns = 4;

    // Above the banner advertisement along the bottom edge.
    private const float ArrowHeight = 124f;

    /// <summary>
    /// Both covers are opaque, so the part of the map beneath a covered piece does not show
    /// through.
    /// </summary>
    private static readonly Color OddCover = new(0.7f, 0.62f, 0.9f, 1f);
    private static readonly Color EvenCover = new(0.96f, 0.68f, 0.78f, 1f);
    private static readonly Color BarBack = Theme.Cocoa.WithAlpha(0.15f);
    private static readonly TextStyle Subtitle = new(23, Theme.SoftCocoa);

    /// <summary>
    /// Needs NonogramMgr.Instance with its chapters loaded, because the chapter tiles are made from
    /// that catalogue during this call.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = Kit.Canvas(scene, "StageSelect Canvas", 0).SceneObject;
        Kit.Picture(canvas, "Backdrop", StageSelectSprites.Backdrop, Anchor.Fill, Vector2.Zero);

        // The inactive holder keeps its children off screen whatever their own active flags say.
        // The two piece templates and the settings popup are built under it.
        var templates = SceneObject.CreateUI("Templates", canvas);
        templates.SetActive(false);
        var pages = Kit.Stretch(canvas, "Pages");
        // One transition serves the four pages, the controller and the escape listener. Its object
        // sits outside the canvas and also carries the machine, so hiding a page does not switch
        // this logic off.
        var transition = new SceneObject("Screens", scene).AddComponent<GameScreenTransition>();
        // Page deactivates the new object before adding the component and sets the id afterwards,
        // so a page component is attached while its object is inactive.
        var mode = ScreenPages.Page<ModeSelectScreen>(pages, GameScreen.ScreenID.ModeSelect);
        var chapters = ScreenPages.Page<NormalChapterScreen>(pages, GameScreen.ScreenID.NormalChapter);
        var stages = ScreenPages.Page<NormalSelectScreen>(pages, GameScreen.ScreenID.Normal);
        var big = ScreenPages.Page<BigScreen>(pages, GameScreen.ScreenID.Big);
        mode.gameScreenTransition = chapters.gameScreenTransition = stages.gameScreenTransition = big.gameScreenTransition = transition;
        BuildModeSelect(mode);
        BuildChapters(chapters);
        BuildStages(stages);
        BuildBig(big, templates);

        // Registering the pages calls their Init, so they are complete before the machine exists.
        var machine = new GameScreenStateMachine { screens = [mode, chapters, stages, big] };
        // The ready-made instance is attached, not a type, so the component already has its
        // screens when it joins the object. The escape listener below is added the same way for
        // the same reason.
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

    /// <summary>
    /// The bar's parent is the canvas and not a page, so the two buttons stay in place while pages
    /// change. Clicks go to the controller, which must exist by now.
    /// </summary>
    private static void BuildTopBar(SceneObject canvas, StageSelectController controller)
    {
        var size = new Vector2(84f, 84f);
        // The shared arrow points right, so a half turn makes it point back. Offsets run inwards
        // from the pinned corner: positive x and negative y here, both negative for the right-hand
        // button.
        Kit.IconButton(canvas, "Back Button", StageSelectSprites.Arrow, Theme.Bar, controller.OnBackButtonClick, Anchor.TopLeft.Pinned, size, iconSize: 44f, offset: new(Theme.Margin, -Theme.Margin), turn: 180f);
        Kit.IconButton(canvas, "Setting Button", StageSelectSprites.Gear, Theme.Bar, controller.OnSettingButtonClick, Anchor.TopRight.Pinned, size, iconSize: 50f, offset: new(-Theme.Margin, -Theme.Margin));
    }

    private static void BuildModeSelect(ModeSelectScreen page)
    {
        var o = page.SceneObject;
        Kit.Caption(o, "ss_mode_title", Theme.PageTitle, Anchor.Top, size: new(420f, 70f), offset: new(0f, -140f), name: "Title");
        Kit.Icon(o, "Cat", "cat-smile", size: 170, Anchor.Top, offset: new(0f, -270f));
        var cards = Kit.Stretch(o, "Cards");
        // The top padding of 390 starts the cards below the cat, whose picture ends at 270 + 85 =
        // 355. Three cards of 160 with two gaps of 30 then reach down to 930 of the 1024 units.
        Kit.Column(cards, spacing: 30f, padding: new RectOffset(0, 0, 390, 0));
        ModeCard(cards, "Normal Button", Theme.Orange, "puzzle", "ss_normal", "ss_normal_info", page.OnNormalButtonClick);
        ModeCard(cards, "Big Button", Theme.Teal, "map", "ss_big", "ss_big_info", page.OnBigButtonClick);
        ModeCard(cards, "Help Button", Theme.Sky, "cat-face", "ss_howto", "ss_howto_info", page.OnHelpButtonClick);
    }

    /// <summary>
    /// The whole card is the button: its face catches touches and the click runs the given page
    /// method.
    /// </summary>
    private static void ModeCard(SceneObject cards, string name, Color face, string icon, string titleKey, string infoKey, Action onClick)
    {
        var card = Kit.Box(cards, name, Anchor.Top, size: new(480f, 160f));
        Kit.Face(card, face, catchTouches: true);
        card.AddComponent<Button>().OnClick.AddListener(onClick);
        // The disk covers 22 to 138 from the left edge. The texts start at 168 and end at 468,
        // inside the 480-unit card. With centres at +30 and -30 and a height of 56, title and info
        // stay 4 units apart.
        var disk = Kit.Box(card, "Icon Back", Anchor.Left.Pinned, size: new(116f, 116f), offset: new(22f, 0f));
        Kit.Face(disk, Color.White.WithAlpha(0.85f));
        Kit.Icon(disk, "Icon", icon, size: 84, Anchor.Center);
        Kit.Caption(card, titleKey, new TextStyle(38, Color.White, Bold: true, Alignment: TextAnchor.MiddleLeft), Anchor.Left.Pinned, size: new(300f, 56f), offset: new(168f, 30f), name: "Title");
        Kit.Caption(card, infoKey, new TextStyle(22, Color.White.WithAlpha(0.92f), Alignment: TextAnchor.UpperLeft), Anchor.Left.Pinned, size: new(300f, 56f), offset: new(168f, -30f), name: "Info");
    }

    private static void BuildChapters(NormalChapterScreen page)
    {
        var o = page.SceneObject;
        Kit.Caption(o, "ss_chapter_title", Theme.PageTitle, Anchor.Top, size: new(360f, 70f), offset: new(0f, -58f), name: "Title");
        // The size is exactly twelve tiles: 3 x 168 + 2 x 18 = 540 across and 4 x 180 + 3 x 18 =
        // 774 down. ChapterColor also has twelve hues, so a thirteenth chapter affects both.
        var grid = Kit.Box(o, "Chapters", Anchor.Top, size: new(540f, 774f), offset: new(0f, -517f)).AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(168f, 180f);
        grid.Spacing = new Vector2(18f, 18f);
        grid.ChildAlignment = TextAnchor.UpperCenter;

        // Button i stands for chapter i, so the list stops at the first chapter the catalogue lacks.
        var buttons = new List<ChapterButton>();
        var catalogue = NonogramMgr.Instance.chapters;
        // The count of tiles made so far is also the next chapter index. The length test comes
        // first and keeps the key lookup in range. If the catalogue has keys 0, 1 and 3 but not 2,
        // two tiles are made and key 3 is not reached.
        while (buttons.Count < NonogramMgr.CHAPTER_KEYS.Length && catalogue.ContainsKey(NonogramMgr.CHAPTER_KEYS[buttons.Count]))
        {
            // The argument is evaluated before Add runs, so a tile's index equals its position in
            // the list.
            buttons.Add(ChapterTile(grid.SceneObject, page, buttons.Count));
        }

        page.chapterButtons = [.. buttons];
    }

    /// <summary>
    /// The index counts from zero and is passed on like that to the page's click method; only the
    /// object name and the printed number add one.
    /// </summary>
    private static ChapterButton ChapterTile(SceneObject grid, NormalChapterScreen page, int index)
    {
        var tile = SceneObject.CreateUI("Chapter " + (index + 1), grid);
        var face = ChapterColor(index);
        Kit.Face(tile, Theme.Card, catchTouches: true);
        tile.AddComponent<Button>().OnClick.AddListener(() => page.OnChapterButtonClick(index));
        // The band leaves 6 units at the top and sides of the 168-unit tile and ends 102 from the
        // top. The progress text starts at 113, with the bar beneath it.
        var band = Kit.Box(tile, "Band", Anchor.Top.Pinned, size: new(156f, 96f), offset: new(0f, -6f));
        Kit.Face(band, face);
        var white = new TextStyle(19, Color.White, Bold: true);
        Kit.Caption(band, "ss_chapter_caption", white, Anchor.Top, size: new(150f, 28f), offset: new(0f, -18f), name: "Caption");
        Kit.Text(band, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), white with { Size = 58 }, Anchor.Center, size: new(150f, 70f), offset: new(0f, -12f));
        var button = tile.AddComponent<ChapterButton>();
        button.progressText = Kit.Text(tile, "Progress", "0/0", new TextStyle(27, Theme.Cocoa, Bold: true), Anchor.Bottom, size: new(150f, 34f), offset: new(0f, 50f));
        var bar = Kit.Box(tile, "Bar", Anchor.Bottom, size: new(136f, 12f), offset: new(0f, 20f));
        Kit.Face(bar, BarBack);
        // The fill stretches over the whole bar and is of the Filled type, so progress is shown by
        // its fill amount and not by resizing it. It repeats the band's colour.
        button.progressFill = Kit.Face(Kit.Stretch(bar, "Fill"), face);
        button.progressFill.Type = ImageType.Filled;
        button.progressFill.FillMethod = FillMethod.Horizontal;
        return button;
    }

    private static void BuildStages(NormalSelectScreen page)
    {
        var o = page.SceneObject;
        page.chapterText = Kit.Text(o, "Chapter", "CHAPTER", Theme.PageTitle, Anchor.Top, size: new(340f, 70f), offset: new(0f, -58f));
        page.storyText = Kit.Text(o, "Story", string.Empty, Subtitle, Anchor.Top, size: new(520f, 90f), offset: new(0f, -145f));
        // The story text may shrink from 23 down to 16 to stay in its 520 x 90 box.
        page.storyText.BestFit = true;
        page.storyText.MinSize = 16;

        var grid = Kit.Box(o, "Stages", Anchor.Top, size: new(540f, 652f), offset: new(0f, -532f)).AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = StageColumns;
        grid.CellSize = new Vector2(StageButtonWidth, StageButtonHeight);
        grid.Spacing = new Vector2(6f, 8f);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // ToArray runs the lazy Select at once and a single time. Left as a query, it would create
        // no tiles here and a new set at each enumeration. The number of tiles is fixed and does
        // not depend on how many stages a chapter has.
        page.stageButtons = Enumerable.Range(0, NormalSelectScreen.BUTTON_VIEW_COUNT_OF_PAGE)
            .Select(i => StageTile(grid.SceneObject, i))
            .ToArray();

        (page.prevButton, page.nextButton, page.pageText) = Kit.PageArrows(o, StageSelectSprites.Arrow, page.OnPrevButtonClick, page.OnNextButtonClick, "1 / 2", ArrowHeight);
        page.updateSwiper = o.AddComponent<UpdateSwiper>();
    }

    /// <summary>
    /// The index only names the object. The click goes to the tile's own StageButton, so that
    /// component has to know which stage it currently shows.
    /// </summary>
    private static StageButton StageTile(SceneObject grid, int index)
    {
        var tile = SceneObject.CreateUI("Stage " + (index + 1), grid);
        Kit.Face(tile, Theme.Card, catchTouches: true);
        var button = tile.AddComponent<StageButton>();
        tile.AddComponent<Button>().OnClick.AddListener(button.OnButtonClick);
        // At LOCKED_SIZE the covers are drawn one texture pixel per unit, which keeps their cells
        // even. The picture spans 4 to 124 from the top and the name starts at 126.
        button.image = Kit.Picture(tile, "Picture", null, Anchor.Top, size: new(StageSelectSprites.LOCKED_SIZE, StageSelectSprites.LOCKED_SIZE), offset: new(0f, -64f));
        // A picture that is not square keeps its proportions inside the square.
        button.image.PreserveAspect = true;
        // The positions rely on the order of StageSelectSprites.Locked: 5, 10, 15, then 20 cells
        // wide. Change both together.
        var locked = StageSelectSprites.Locked;
        (button.unlockSprite_5, button.unlockSprite_10, button.unlockSprite_15, button.unlockSprite_20) = (locked[0], locked[1], locked[2], locked[3]);
        button.nameText = Kit.Text(tile, "Name", string.Empty, new TextStyle(19, Theme.Cocoa, Bold: true), Anchor.Bottom, size: new(122f, 28f), offset: new(0f, 16f));
        // A long name takes a second line, then a smaller size, and stays inside the tile.
        button.nameText.BestFit = true;
        button.nameText.MinSize = 8;
        button.saveMark = Badge(tile);
        return button;
    }

    private static void BuildBig(BigScreen page, SceneObject templates)
    {
        var o = page.SceneObject;
        page.nameText = Kit.Text(o, "Name", string.Empty, Theme.PageTitle with { Size = Theme.Title }, Anchor.Top, size: new(340f, 70f), offset: new(0f, -58f));
        page.nameText.BestFit = true;
        page.nameText.MinSize = 20;
        page.infoText = Kit.Text(o, "Info", string.Empty, Subtitle, Anchor.Top, size: new(500f, 70f), offset: new(0f, -140f));
        page.infoText.BestFit = true;
        page.infoText.MinSize = 16;

        var side = BigScreen.GRID_LAYOUT_GROUP_WIDTH;
        // The frame is 20 units larger than the map, which leaves a border of 10 on each side.
        var frame = Kit.Box(o, "Frame", Anchor.Top, size: new(side + 20f, side + 20f), offset: new(0f, -430f));
        Kit.Face(frame, Theme.Card);
        page.mapImage = Kit.Picture(frame, "Map", null, Anchor.Center, size: new(side, side));
        // The piece grid has the same size and centre as the map picture, so pieces laid out from
        // its upper left corner lie over the picture. A change to one must be made to the other.
        page.gridLayoutGroup = Kit.Box(frame, "Pieces", Anchor.Center, size: new(side, side)).AddComponent<GridLayoutGroup>();
        page.gridLayoutGroup.ChildAlignment = TextAnchor.UpperLeft;

        page.oddNumberBigStageButton = PieceTemplate(templates, "Odd Piece", OddCover);
        page.anEvenNumberBigStageButton = PieceTemplate(templates, "Even Piece", EvenCover);
        // Pieces moved under this inactive holder disappear without a change to their own active
        // flags.
        var pool = SceneObject.CreateUI("Piece Pool", o);
        pool.SetActive(false);
        page.poolHolder = pool.Transform;

        var chip = Kit.Box(o, "Size Chip", Anchor.Top, size: new(210f, 52f), offset: new(0f, -725f));
        Kit.Face(chip, Theme.Teal);
        // The caption is right-aligned and ends 14 left of the chip's centre; the size is
        // left-aligned and starts 6 left of it. The two therefore read as one phrase with a gap of
        // 8, whatever the length of the caption.
        Kit.Caption(chip, "ss_piece", new TextStyle(Theme.Caption, Color.White, Alignment: TextAnchor.MiddleRight), Anchor.Center, size: new(90f, 48f), offset: new(-59f, 0f), name: "Caption");
        page.sizeText = Kit.Text(chip, "Size", "10x10", new TextStyle(Theme.Body, Color.White, Bold: true, Alignment: TextAnchor.MiddleLeft), Anchor.Center, size: new(94f, 48f), offset: new(41f, 0f));
        Kit.Caption(o, "ss_big_hint", Subtitle with { Size = 21 }, Anchor.Top, size: new(520f, 60f), offset: new(0f, -800f), name: "Hint");

        (page.prevButton, page.nextButton, page.pageText) = Kit.PageArrows(o, StageSelectSprites.Arrow, page.OnPrevButtonClick, page.OnNextButtonClick, "1/1", ArrowHeight);
        page.updateSwiper = o.AddComponent<UpdateSwiper>();
    }

    /// <summary>A piece button: clear over the picture, with its coloured cover and badge as children.</summary>
    private static BigStageButton PieceTemplate(SceneObject templates, string name, Color cover)
    {
        var o = SceneObject.CreateUI(name, templates);
        // This clear image is what receives touches, since the cover and question mark have
        // RaycastTarget off. The piece can still be pressed when its cover is hidden.
        o.AddComponent<Image>().Color = Color.Clear;
        o.AddComponent<Button>();
        var piece = o.AddComponent<BigStageButton>();
        piece.questionImage = Kit.Fill(o, "Cover", cover);
        piece.questionImage.RaycastTarget = false;
        // As a child of the cover, the mark is hidden along with it. The offsets inset it by 18 on
        // each side, so a 100-unit cover holds a 64-unit mark.
        var mark = Kit.Stretch(piece.questionImage.SceneObject, "Question");
        mark.RectTransform.OffsetMin = new Vector2(18f, 18f);
        mark.RectTransform.OffsetMax = new Vector2(-18f, -18f);
        var image = mark.AddComponent<Image>();
        image.Sprite = StageSelectSprites.QuestionMark;
        image.PreserveAspect = true;
        image.Color = Color.White.WithAlpha(0.85f);
        image.RaycastTarget = false;
        // The badge hangs on the piece and not on the cover, so either can be shown without the
        // other.
        piece.saveMark = Badge(o);
        return piece;
    }

    /// <summary>The saved-game badge in a tile's top-right corner, shown while the stage has a snapshot.</summary>
    private static SceneObject Badge(SceneObject tile)
    {
        // Its centre lies 14 in from both edges and half its size is 16, so the badge sticks out 2
        // units past the corner.
        var badge = Kit.Picture(tile, "Save Mark", StageSelectSprites.SaveMark, Anchor.TopRight, size: new(32f, 32f), offset: new(-14f, -14f)).SceneObject;
        badge.SetActive(false);
        return badge;
    }

    /// <summary>Twelve hues around the wheel, each dimmed until white letters read well on it.</summary>
    private static Color ChapterColor(int index)
    {
        // Works like an HSV conversion with value 0.88 and saturation 0.55. The hue runs from 0 to
        // 6, half a step per chapter: index 3 gives 1.5, so sector 1 and f = 0.5. From index 12
        // on, the default case applies and the colours of indices 10 and 11 repeat.
        var hue = index / 12f * 6f;
        var sector = (int)hue;
        var f = hue - sector;
        const float v = 0.88f;
        const float p = 0.88f * 0.45f;
        // Within a sector one channel stays at v, one at p, and the third moves between them: q
        // falls from v to p as f grows, while t rises from p to v.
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
        // The weights are those of Rec. 709, in which green counts most. No result is zero,
        // because one channel is 0.88 in each case.
        var luminance = (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
        // The cap of 1 means colours are only darkened. Index 3 has luminance of about 0.79 and is
        // scaled by about 0.69; index 8, a blue of about 0.43, stays as it is.
        var dim = Math.Min(1f, 0.55f / luminance);
        return new Color(c.R * dim, c.G * dim, c.B * dim, 1f);
    }
}
