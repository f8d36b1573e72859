/*
 * Builds the cat collection of the home scene as a tree of UI objects and wires it to the
 * components that run it. Build makes the page, then the grid filled by Card, the page arrows and
 * the two dialogs from BuildCatInfoPopup and BuildStoryPopup, and returns the screen for the home
 * scene's state machine. Names, portraits and the story start empty: the builders store the labels
 * and images in fields of CatButton, CatInfoPopup and StoryPopup, which is how running code
 * reaches them.
 */
using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene data of the home scene's cat collection: a page of nine cat cards on the warm
/// backdrop, turned by arrows or a swipe, with the story and a cat's card as its popups.
/// Sizes are UI units of the 576 x 1024 reference screen.
/// </summary>
public static class CollectionScreenBuilder
{
    private const float CardWidth = 172f;
    /// <summary>
    /// Three rows of 212 and two gaps of 12 make 660. With its middle 520 below the top, the grid
    /// runs from 190 to 850, clear of the hint, which ends at 168.
    /// </summary>
    private const float CardHeight = 212f;

    // The portraits' own size (192 units) shown at the size of a card's picture.
    private const float PortraitScale = 0.72f;

    // Above the banner advertisement along the bottom edge, as on the stage pages.
    private const float ArrowHeight = 124f;

    /// <summary>
    /// Painted when the first card asks for it and then shared: the tint is set on a card's own
    /// picture, so the sprite itself stays white.
    /// </summary>
    private static readonly Lazy<Sprite> LockSprite = new(() => Sprite.Whole(PaintLock()));

    /// <summary>Builds the collection page, hidden, under <paramref name="canvas"/>; it fades in and out through <paramref name="transition"/>.</summary>
    public static CollectionScreen Build(SceneObject canvas, GameScreenFadeTransition transition)
    {
        var screen = Kit.HomePage<CollectionScreen>(canvas, GameScreen.ScreenID.Collection, "collection_title", out _);
        var o = screen.SceneObject;
        // Stored for later: MainScene gives the transition its fade image and state machine after
        // this method has returned, so no fade can be started from here.
        screen.gameScreenTransition = transition;
        Kit.Button(o, "Story Button", "collection_story", Theme.Orange, screen.OnStoryButtonClick, Anchor.TopRight.Pinned, size: new(136f, 84f), offset: new(-Theme.Margin, -Theme.Margin), fontSize: Theme.Body);
        Kit.Caption(o, "collection_hint", new TextStyle(23, Theme.SoftCocoa), Anchor.Top, size: new(540f, 60f), offset: new(0f, -138f), name: "Hint");

        var controller = o.AddComponent<CollectionCatButtonController>();
        controller.catSprites = CatPictures.Load();
        var grid = Kit.Box(o, "Cats", Anchor.Top, size: new((3 * CardWidth) + 24f, (3 * CardHeight) + 24f), offset: new(0f, -520f)).AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(CardWidth, CardHeight);
        grid.Spacing = new Vector2(12f, 12f);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Select runs lazily, so ToArray is what creates the cards. The box above has room for
        // three rows of three; a larger count would run out of it at the bottom.
        controller.catButtons = Enumerable.Range(0, CollectionCatButtonController.BUTTON_VIEW_COUNT_OF_PAGE)
            .Select(i => Card(grid.SceneObject, i))
            .ToArray();
        (controller.prevButton, controller.nextButton, controller.pageText) = Kit.PageArrows(o, StageSelectSprites.Arrow, controller.OnPrevButtonClick, controller.OnNextButtonClick, "1 / 2", ArrowHeight);
        controller.updateSwiper = o.AddComponent<UpdateSwiper>();

        screen.catInfoPopup = BuildCatInfoPopup(o);
        screen.storyPopup = BuildStoryPopup(o);
        return screen;
    }

    /// <summary>
    /// Makes one empty card and returns its CatButton with the image, lock, name and count fields
    /// set. The slot counts from 0 and serves to name the object, so slot 0 is "Cat 1"; the card
    /// belongs to a place on the page, not to one cat.
    /// </summary>
    private static CatButton Card(SceneObject grid, int slot)
    {
        var card = SceneObject.CreateUI("Cat " + (slot + 1), grid);
        var button = card.AddComponent<CatButton>();
        button.buttonImage = Kit.Face(card, Theme.Card, catchTouches: true);
        card.AddComponent<Button>().OnClick.AddListener(button.OnButtonClick);

        var picture = Kit.Box(card, "Picture", Anchor.Top, size: new(150f, 150f), offset: new(0f, -82f));
        Kit.Face(Kit.Box(picture, "Disk", Anchor.Center, size: new(146f, 146f)), Theme.Hex(0xFBE3CC), Theme.Pill);
        // The holder carries the scale, so the image inside keeps its own 192 units: 192 x 0.72 is
        // about 138, which fits within the disk of 146.
        var holder = Kit.Box(picture, "Portrait", Anchor.Center);
        holder.Transform.LocalScale = new Vector3(PortraitScale, PortraitScale, 1f);
        button.catImage = Kit.Picture(holder, "Cat", null, Anchor.Center, size: new(192f, 192f));
        var padlock = Kit.Picture(picture, "Lock", LockSprite.Value, Anchor.Center, size: new(72f, 72f));
        padlock.Color = Theme.Cocoa.WithAlpha(0.45f);
        button.lockObject = padlock.SceneObject;

        button.catNameText = Kit.Text(card, "Name", string.Empty, new TextStyle(22, Theme.Cocoa, Bold: true), Anchor.Bottom, size: new(160f, 28f), offset: new(0f, 48f));
        button.catNameText.BestFit = true;
        button.catNameText.MinSize = 14;
        var level = Kit.Box(card, "Level", Anchor.Bottom, size: new(104f, 28f), offset: new(0f, 18f));
        Kit.Face(level, Theme.Cocoa.WithAlpha(0.1f), Theme.Pill);
        Kit.Icon(level, "Icon", "puzzle", size: 24, Anchor.Left.Pinned, offset: new(10f, 0f));
        button.levelText = Kit.Text(level, "Count", "0", new TextStyle(Theme.Caption, Theme.SoftCocoa, Bold: true), Anchor.Center, size: new(70f, 26f), offset: new(10f, 0f));
        return button;
    }

    private static CatInfoPopup BuildCatInfoPopup(SceneObject screen)
    {
        var (popup, panel) = Kit.Dialog<CatInfoPopup>(screen, Popup.PopupID.CatInfo, size: new(500f, 660f));
        Kit.Face(Kit.Box(panel, "Disk", Anchor.Top, size: new(220f, 220f), offset: new(0f, -140f)), Theme.Hex(0xFBE3CC), Theme.Pill);
        popup.catImage = Kit.Picture(panel, "Cat", null, Anchor.Top, size: new(192f, 192f), offset: new(0f, -140f));
        popup.nameText = Kit.Text(panel, "Name", string.Empty, Theme.DialogTitle, Anchor.Top, size: new(440f, 56f), offset: new(0f, -286f));

        var facts = Kit.Box(panel, "Facts", Anchor.Top, size: new(440f, 56f), offset: new(0f, -354f));
        Kit.Row(facts, spacing: 20f, alignment: TextAnchor.MiddleCenter);
        popup.ageText = Fact(facts, "Age", "collection_age");
        popup.genderText = Fact(facts, "Gender", "collection_gender");

        popup.infoText = Kit.Text(panel, "Info", string.Empty, new TextStyle(Theme.Small, Theme.SoftInk, Alignment: TextAnchor.UpperCenter), Anchor.Top, size: new(440f, 120f), offset: new(0f, -464f));
        // The info box ends 524 below the panel's top and the button begins at 550, so a long text
        // has to shrink, down to 16, rather than grow.
        popup.infoText.BestFit = true;
        popup.infoText.MinSize = 16;
        Kit.Button(panel, "OK Button", "button_ok", Theme.Orange, popup.OnOkButtonClick, Anchor.Bottom, size: new(300f, 80f), offset: new(0f, 70f));
        return popup;
    }

    /// <summary>A chip of the cat card: the localized caption and the value beside it.</summary>
    private static Label Fact(SceneObject row, string name, string key)
    {
        // Measured from the chip's middle, the caption covers -92 to 8 and the value 14 to 74. The
        // one is aligned right and the other left, so they meet at that gap of 6 however short the
        // words are.
        var chip = Kit.Box(row, name, Anchor.Center, size: new(200f, 56f));
        Kit.Face(chip, Theme.Chip, Theme.Pill);
        Kit.Caption(chip, key, new TextStyle(Theme.Small, Theme.SoftInk, Alignment: TextAnchor.MiddleRight), Anchor.Center, size: new(100f, 48f), offset: new(-42f, 0f), name: "Caption");
        return Kit.Text(chip, "Value", string.Empty, new TextStyle(Theme.Body, Theme.Ink, Bold: true, Alignment: TextAnchor.MiddleLeft), Anchor.Center, size: new(60f, 48f), offset: new(44f, 0f));
    }

    /// <summary>
    /// The story label starts empty because StoryPopup fills it when it is entered and again when
    /// the language changes; text set here would be overwritten.
    /// </summary>
    private static StoryPopup BuildStoryPopup(SceneObject screen)
    {
        var (popup, panel) = Kit.Dialog<StoryPopup>(screen, Popup.PopupID.Story, size: new(520f, 600f));
        Kit.Caption(panel, "collection_story_title", Theme.DialogTitle, Anchor.Top, size: new(460f, 60f), offset: new(0f, -56f), name: "Title");
        Kit.Icon(panel, "Cat", "cat-face", size: 84, Anchor.Top, offset: new(0f, -140f));
        popup.storyText = Kit.Text(panel, "Story", string.Empty, new TextStyle(26, Theme.Ink, Alignment: TextAnchor.UpperLeft), Anchor.Top, size: new(450f, 260f), offset: new(0f, -345f));
        popup.storyText.BestFit = true;
        popup.storyText.MinSize = 16;
        Kit.Button(panel, "OK Button", "button_ok", Theme.Orange, popup.OnOkButtonClick, Anchor.Bottom, size: new(300f, 80f), offset: new(0f, 70f));
        return popup;
    }

    /// <summary>A padlock: a round-ended shackle over a rounded body with a keyhole, in white to be tinted.</summary>
    private static Texture PaintLock()
    {
        var p = new ShapePainter(96, 96);
        const float width = 11f;
        var previous = new Vector2(26f, 48f);
        for (var step = 1; step <= 12; step++)
        {
            // Half a circle of radius 22 around (48, 40), in twelve strokes. Y grows downwards, so
            // subtracting the sine bends it up: step 6 gives the top, (48, 18). Step 12 would end
            // at (70, 40) and is replaced by (70, 48), so that the right leg reaches the body's
            // top edge as the left one does, which starts at (26, 48).
            var angle = MathF.PI * step / 12f;
            var next = new Vector2(48f - (22f * MathF.Cos(angle)), 40f - (22f * MathF.Sin(angle)));
            p.Stroke(previous, step == 12 ? new Vector2(70f, 48f) : next, width, Color.White);
            previous = next;
        }

        p.Polygon([new(18f, 48f), new(78f, 48f), new(78f, 88f), new(18f, 88f)], Color.White, grow: 4f);
        p.Ellipse(new(48f, 62f), new(7f, 7f), Color.Black.WithAlpha(0.55f));
        p.Polygon([new(44f, 62f), new(52f, 62f), new(54f, 78f), new(42f, 78f)], Color.Black.WithAlpha(0.55f));
        return p.ToTexture("lock");
    }
}
