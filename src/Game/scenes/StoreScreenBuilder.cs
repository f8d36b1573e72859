/*
 * Builds the furniture store page in code and paints the flat sprites it needs. Build creates the
 * hidden page, puts a StoreController on the same object, fills in the controller's tabs, scroll
 * columns and row template, and returns them with the two popups for the caller to use. Tabs and
 * columns are matched by index, so their order must agree with the room order of
 * FurnitureData.HomeType. Furnish is a separate entry point that puts a viewer on a room slot; it
 * shares nothing with the page but the catalogue passed to both.
 */
using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene data of the home scene's furniture store: a tab per room over a scrolling list of
/// rows, one row of three item cards per furniture slot, and its buy and not-enough-coins popups.
/// Also places the furniture in the rooms. Sizes are UI units of the 576 x 1024 reference screen.
/// </summary>
public static class StoreScreenBuilder
{
    /// <summary>
    /// Three cards with two gaps of 8 take 3 x 172 + 16 = 532 of the 540-unit row.
    /// </summary>
    public const float CardWidth = 172f;
    public const float CardHeight = 224f;
    /// <summary>
    /// The extra 20 units leave room around the card: the row background is 8 shorter than the row,
    /// so it shows 6 above and 6 below each card.
    /// </summary>
    public const float RowHeight = CardHeight + 20f;
    /// <summary>
    /// Three tabs with two gaps of 12 take 3 x 176 + 24 = 552, exactly the width of the tab row in
    /// Build.
    /// </summary>
    private const float TabWidth = 176f;
    private const float TabHeight = 68f;

    // The list stops above the banner advertisement along the bottom edge.
    private const float ListBottom = 110f;
    /// <summary>
    /// The tabs end at 150 + 34 = 184 from the top, so the list begins 44 below them.
    /// </summary>
    private const float ListTop = 228f;

    /// <summary>
    /// The position of a key is the page number its tab passes to SetPage, and the list names
    /// column i after HomeType i. Reorder the keys only together with the rooms.
    /// </summary>
    private static readonly string[] TabKeys = ["store_tab_garden", "store_tab_living", "store_tab_bed"];

    /// <summary>
    /// Painted on first use and then kept in static fields, so later builds of the store reuse the
    /// same textures.
    /// </summary>
    private static readonly Lazy<Sprite> TabOn = new(() => Box(TabWidth, TabHeight, Theme.Orange, "store tab on"));
    private static readonly Lazy<Sprite> TabOff = new(() => Box(TabWidth, TabHeight, Theme.Cream, "store tab off"));
    private static readonly Lazy<Sprite> EvenRow = new(() => Sliced(Theme.Hex(0xFBE3CC), "store row even"));
    private static readonly Lazy<Sprite> OddRow = new(() => Sliced(Theme.Hex(0xF6D3B5), "store row odd"));

    /// <summary>Builds the store page, hidden, under <paramref name="canvas"/>; it fades in and out through <paramref name="transition"/>.</summary>
    public static StoreScreenParts Build(SceneObject canvas, GameScreenFadeTransition transition, Furniture catalogue)
    {
        var screen = Kit.HomePage<StoreScreen>(canvas, GameScreen.ScreenID.Store, "store_title", out var back);
        var o = screen.SceneObject;
        screen.gameScreenTransition = transition;
        var controller = o.AddComponent<StoreController>();
        controller.furniture = catalogue;
        controller.backButton = back.SceneObject;
        controller.coinText = Balance(o);

        var tabs = Kit.Box(o, "Tabs", Anchor.Top, size: new(552f, TabHeight), offset: new(0f, -150f));
        Kit.Row(tabs, spacing: 12f, alignment: TextAnchor.MiddleCenter);
        // The spread runs the query immediately, which creates the tabs from left to right and
        // stores their swaps in the same order as TabKeys.
        controller.homeTypeButtonImageSwaps = [.. TabKeys.Select((key, i) => Tab(tabs, key, i, controller))];

        var (scroll, contents) = List(o);
        controller.scrollRect = scroll;
        controller.contents = contents;
        controller.furnitureItemHolderTemplate = RowTemplate(o);

        // Both popups are children of the page object, so they cannot be seen while the page
        // itself is hidden.
        var buy = BuyPopup(o);
        var noMoney = NoMoney(o);
        screen.buyItemPopup = buy;
        screen.noMoneyPopup = noMoney;
        return new StoreScreenParts(screen, controller, buy, noMoney);
    }

    /// <summary>
    /// The <see cref="FurnitureViewer"/> of one slot of a home room, on the slot's own picture (the room's
    /// piece standing there, or an empty renderer): it stands on the slot's floor point and draws at the
    /// slot's depth, the order a cat standing there would have, so a cat lower on the screen walks in
    /// front of it and one higher up behind it. While it shows an item, the room's piece is hidden.
    /// </summary>
    public static FurnitureViewer Furnish(SpriteRenderer slotPicture, GameScreen.ScreenID room, RoomSlot slot, Furniture catalogue)
    {
        // Being a child of the slot's picture, the new object takes its position from it.
        var o = SceneObject.Create("Furniture", slotPicture.SceneObject);
        var picture = o.AddComponent<SpriteRenderer>();
        picture.SortingOrder = slot.Depth;
        var viewer = o.AddComponent<FurnitureViewer>();
        // The cast relies on HomeRoom.ROOM_IDS listing the rooms in the order of HomeType. The
        // room must be in that list: IndexOf gives -1 for any other, and the cast passes it on
        // without an error.
        viewer.homeType = (FurnitureData.HomeType)Array.IndexOf(HomeRoom.ROOM_IDS, room);
        viewer.furnitureIndex = slot.Index;
        viewer.furnitureImage = picture;
        // A renderer without a sprite means the slot has no piece of its own, so the viewer gets
        // null and has nothing to hide.
        viewer.roomPiece = slotPicture.Sprite == null ? null : slotPicture;
        viewer.furniture = catalogue;
        return viewer;
    }

    private static Label Balance(SceneObject screen)
    {
        // The icon covers 10 to 58 from the left and the count 62 to 146 of the 150 units. Only
        // the label is returned, since it is the one part that changes.
        var pill = Kit.Box(screen, "Balance", Anchor.TopRight.Pinned, size: new(150f, 64f), offset: new(-Theme.Margin, -26f));
        Kit.Face(pill, Theme.Bar, Theme.Pill);
        Kit.Icon(pill, "Icon", "star", size: 48, Anchor.Left.Pinned, offset: new(10f, 0f));
        return Kit.Text(pill, "Count", "0", Theme.Count with { Color = Theme.Cream, Alignment = TextAnchor.MiddleLeft }, Anchor.Left.Pinned, size: new(84f, 56f), offset: new(62f, 0f));
    }

    private static ImageSwap Tab(SceneObject tabs, string key, int index, StoreController controller)
    {
        var tab = Kit.Box(tabs, "Tab " + key, Anchor.Center, size: new(TabWidth, TabHeight));
        // Each tab starts with the unselected face; its ImageSwap holds both sprites for switching
        // later.
        tab.AddComponent<Image>().Sprite = TabOff.Value;
        // The lambda captures this call's own index, so each tab opens its own page.
        tab.AddComponent<Button>().OnClick.AddListener(() =>
        {
            SoundMgr.Instance.PlayButtonSound();
            controller.SetPage(index);
        });
        // Best fit lets a longer translation shrink to stay inside the tab.
        Kit.Caption(tab, key, new TextStyle(Theme.Small, Theme.Cocoa, Bold: true), Anchor.Fill, Vector2.Zero, name: "Caption").BestFit = true;
        var swap = tab.AddComponent<ImageSwap>();
        swap.activatedSprite = TabOn.Value;
        swap.deadtivatedSprite = TabOff.Value;
        return swap;
    }

    /// <summary>The scroll view with one content column per room, each as tall as its rows.</summary>
    private static (ScrollRect Scroll, RectTransform[] Contents) List(SceneObject screen)
    {
        // With a filling anchor the size is a difference from the parent: 24 narrower and 338
        // shorter. Moving the centre by (110 - 228) / 2 = -59 divides that height unevenly. On a
        // 1024-unit page the list runs from 110 to 796 above the bottom, which is 228 below the
        // top.
        var view = Kit.Box(screen, "List", Anchor.Fill, size: new(-24f, -(ListTop + ListBottom)), offset: new(0f, (ListBottom - ListTop) / 2f));
        // The clear image gives drags something to hit between the cards, and the mask cuts off
        // rows that scroll past the edges.
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Elastic;

        var contents = new RectTransform[Furniture.ROOM_COUNT];
        for (var i = 0; i < contents.Length; i++)
        {
            var content = Kit.Box(view, "Rows " + (FurnitureData.HomeType)i, Anchor.TopEdge, size: new(0f, RowHeight));
            var column = Kit.Column(content, spacing: 0f);
            column.ChildAlignment = TextAnchor.UpperCenter;
            // The fitter sets the column's height to what its rows need, so the height given above
            // is just a starting size.
            content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            // The columns lie on top of each other, so they start hidden and one is to be shown at
            // a time.
            content.SetActive(false);
            contents[i] = content.RectTransform;
        }

        // Uses the list's own height and vertical shift, so the two line up. The bar covers 4 to
        // 12 from the right edge, which is the margin of 12 the list leaves there.
        var bar = Kit.Box(screen, "Scroll Bar", Anchor.Right.Pinned with { Min = new(1f, 0f), Max = new(1f, 1f) }, size: new(8f, -(ListTop + ListBottom)), offset: new(-4f, (ListBottom - ListTop) / 2f));
        Kit.Face(bar, Theme.Cocoa.WithAlpha(0.08f), Theme.Pill);
        var handle = Kit.Box(Kit.Stretch(bar, "Sliding Area"), "Handle", Anchor.Fill);
        Kit.Face(handle, Theme.Cocoa.WithAlpha(0.35f), Theme.Pill);
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.RectTransform;
        scroll.VerticalScrollbar = scrollbar;
        return (scroll, contents);
    }

    private static FurnitureItemHolder RowTemplate(SceneObject screen)
    {
        var row = Kit.Box(screen, "Row Template", Anchor.Center, size: new(540f, RowHeight));
        // Turned off before its components are added, so they attach to an inactive object and the
        // template does not appear on the page.
        row.SetActive(false);
        var holder = row.AddComponent<FurnitureItemHolder>();
        // A white tint leaves the colours of the two row sprites as painted.
        holder.bgImage = Kit.Face(Kit.Box(row, "Background", Anchor.Fill, size: new(0f, -8f)), Color.White);
        holder.bgSprite1 = EvenRow.Value;
        holder.bgSprite2 = OddRow.Value;
        var cards = Kit.Box(row, "Items", Anchor.Fill);
        Kit.Row(cards, spacing: 8f, alignment: TextAnchor.MiddleCenter);
        holder.furnitureItems = [.. Enumerable.Range(0, Furniture.ITEMS_PER_SLOT).Select(i => Card(cards, i))];
        return holder;
    }

    /// <summary>
    /// The picture box covers 10 to 160 from the top and the pill along the bottom 166 to 214, so
    /// the two stay 6 units apart.
    /// </summary>
    private static FurnitureItem Card(SceneObject row, int index)
    {
        var card = Kit.Box(row, "Item " + (index + 1), Anchor.Center, size: new(CardWidth, CardHeight));
        Kit.Face(card, Theme.Card, catchTouches: true);
        var item = card.AddComponent<FurnitureItem>();
        card.AddComponent<Button>();
        var box = Kit.Box(card, "Picture", Anchor.Top.Pinned, size: new(150f, 150f), offset: new(0f, -10f));
        // Pinned to the bottom of its box, so pieces of different heights stand on the same line.
        item.furnitureImage = Kit.Picture(box, "Furniture", null, Anchor.Bottom.Pinned, size: new(150f, 150f));

        // The three pills share one place and start hidden. Whoever updates the item must show one
        // and hide the others, or they overlap.
        var price = Mark(card, "Price", Theme.Gold);
        Kit.Icon(price, "Icon", "star", size: 48, Anchor.Left.Pinned, offset: new(4f, 0f));
        item.priceText = Kit.Text(price, "Count", "0", Theme.Count with { Size = Theme.Body, Alignment = TextAnchor.MiddleLeft }, Anchor.Left.Pinned, size: new(80f, 44f), offset: new(56f, 0f));
        item.priceImage = price;
        item.purchaseImage = Mark(card, "Owned", Theme.Green, "store_owned");
        item.appliedImage = Mark(card, "Placed", Theme.Teal, "store_placed");
        return item;
    }

    /// <summary>A pill along the card's bottom: the price tag or one of the two marks.</summary>
    private static SceneObject Mark(SceneObject card, string name, Color face, string? key = null)
    {
        var pill = Kit.Box(card, name, Anchor.Bottom, size: new(152f, 48f), offset: new(0f, 34f));
        Kit.Face(pill, face, Theme.Pill);
        // The price pill passes no key, because Card gives it a star and a number instead of a
        // caption.
        if (key != null)
        {
            // The 16 units taken off the width keep the text 8 clear of each rounded end.
            Kit.Caption(pill, key, new TextStyle(Theme.Caption, Color.White, Bold: true), Anchor.Fill, size: new(-16f, 0f), name: "Caption").BestFit = true;
        }

        pill.SetActive(false);
        return pill;
    }

    /// <summary>
    /// The parts follow one another from the top: picture 100 to 290, price 302 to 358, text 372 to
    /// 412. The remaining 228 of the 640 units are left for the two buttons, so a taller part means
    /// moving those below it.
    /// </summary>
    private static BuyItemPopup BuyPopup(SceneObject screen)
    {
        var dialog = Kit.Dialog<BuyItemPopup>(screen, Popup.PopupID.BuyItem, size: new(480f, 640f));
        var panel = dialog.Panel;
        Kit.Caption(panel, "store_buy_title", Theme.DialogTitle, Anchor.Top, size: new(440f, 60f), offset: new(0f, -56f));
        var box = Kit.Box(panel, "Picture", Anchor.Top.Pinned, size: new(240f, 190f), offset: new(0f, -100f));
        dialog.Popup.furnitureImage = Kit.Picture(box, "Furniture", null, Anchor.Bottom.Pinned, size: new(240f, 190f));
        var price = Kit.Box(panel, "Price", Anchor.Top, size: new(160f, 56f), offset: new(0f, -330f));
        Kit.Face(price, Theme.Gold, Theme.Pill);
        Kit.Icon(price, "Icon", "star", size: 48, Anchor.Left.Pinned, offset: new(6f, 0f));
        dialog.Popup.priceText = Kit.Text(price, "Count", "0", Theme.Count with { Alignment = TextAnchor.MiddleLeft }, Anchor.Left.Pinned, size: new(96f, 52f), offset: new(60f, 0f));
        Kit.Caption(panel, "store_buy_text", Theme.DialogText, Anchor.Top, size: new(420f, 40f), offset: new(0f, -392f));
        Kit.ButtonColumn(panel, new("Buy Button", "button_buy", Theme.Orange, dialog.Popup.OnBuyButtonClick), new("Cancel Button", "button_cancel", Theme.Slate, dialog.Popup.OnCancelButtonClick));
        // Hidden once it is complete; the popup object, and not just its panel, is turned off.
        dialog.Popup.SceneObject.SetActive(false);
        return dialog.Popup;
    }

    private static NoMoneyPopup NoMoney(SceneObject screen)
    {
        var dialog = Kit.Dialog<NoMoneyPopup>(screen, Popup.PopupID.NoMoney, size: new(480f, 360f));
        Kit.Caption(dialog.Panel, "store_nomoney_title", Theme.DialogTitle, Anchor.Top, size: new(440f, 60f), offset: new(0f, -56f));
        Kit.Caption(dialog.Panel, "store_nomoney_text", Theme.DialogText, Anchor.Top, size: new(420f, 90f), offset: new(0f, -140f));
        // This popup has no choice to handle, so a short lambda closes it, whereas the buy popup's
        // buttons call its own methods.
        Kit.ButtonColumn(dialog.Panel, new DialogButton("Ok Button", "button_ok", Theme.Orange, () =>
        {
            SoundMgr.Instance.PlayButtonSound();
            dialog.Popup.Close();
        }));
        dialog.Popup.SceneObject.SetActive(false);
        return dialog.Popup;
    }

    /// <summary>A flat rounded box painted at its own size, for a face that is swapped and resized to its picture.</summary>
    private static Sprite Box(float width, float height, Color color, string name)
    {
        // The casts drop any fraction, so sizes should be whole numbers; the tabs give 176 x 68
        // pixels.
        var (w, h) = ((int)width, (int)height);
        var t = RoundedTexture(w, h, 14f, color, name);
        return new Sprite(t, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, name: name);
    }

    /// <summary>
    /// The border of 13 holds the whole corner of radius 12. Only the 6 pixels between the borders
    /// stretch (32 - 2 x 13), so corners keep their shape at any row size.
    /// </summary>
    private static Sprite Sliced(Color color, string name) =>
        new(RoundedTexture(32, 32, 12f, color, name), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(13, 13, 13, 13), name);

    private static Texture RoundedTexture(int w, int h, float r, Color color, string name)
    {
        var t = new Texture(w, h, name);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // How far the pixel's centre lies outside the rectangle inset by r, or 0 when it
                // is within it on this axis. Only near a corner are both dx and dy above 0, which
                // is what rounds it.
                var dx = Math.Max(Math.Max(r - (x + 0.5f), (x + 0.5f) - (w - r)), 0f);
                var dy = Math.Max(Math.Max(r - (y + 0.5f), (y + 0.5f) - (h - r)), 0f);
                // Signed distance to the outline, negative inside. With a 32-pixel box and r = 12,
                // pixel (0, 0) gives 16.26 - 12 = 4.26 and is clear, (3, 3) gives about 0.02 and
                // is nearly half covered, and (0, 16) gives -0.5 and is full.
                var d = MathF.Sqrt((dx * dx) + (dy * dy)) - r;
                // Only alpha fades across the one-pixel edge; the colour stays the same, so no
                // dark rim appears.
                t.SetPixel(x, y, color.WithAlpha(color.A * Math.Clamp(0.5f - d, 0f, 1f)));
            }
        }

        // Must follow the loop, as it makes the written pixels take effect in the texture.
        t.Apply();
        return t;
    }
}
