using System.Collections;
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// The store screen's controller: one row of three items per furniture slot, a tab per room, and the
/// scroll view that shows the chosen room's rows. Also where the game finds an item's picture and the
/// map of what is placed in a room.
/// </summary>
public sealed class StoreController : Component
{
    public const string PICTURE_FOLDER = "Furniture/";

    // Read once per run: the store and the three rooms show the same pictures again and again.
    private static readonly Dictionary<string, Sprite?> Pictures = new(StringComparer.Ordinal);

    public Furniture furniture = new();

    /// <summary>The rows of each room, index = <see cref="FurnitureData.HomeType"/>.</summary>
    public RectTransform[] contents = [];
    public FurnitureItemHolder? furnitureItemHolderTemplate;
    public ImageSwap[] homeTypeButtonImageSwaps = [];
    public ScrollRect? scrollRect;
    public SceneObject? backButton;

    /// <summary>The balance shown in the store's own header, which covers the home screen's top bar.</summary>
    public Label? coinText;

    private bool built;

    static StoreController() => Runtime.RuntimeEnded += Pictures.Clear;

    /// <summary>
    /// The picture of an item, standing on its floor line and sized for the rooms. A picture that is
    /// missing is drawn as nothing (null), and said once.
    /// </summary>
    public static Sprite? GetFunitureSprite(string key)
    {
        if (Pictures.TryGetValue(key, out var known))
        {
            return known;
        }

        var path = PICTURE_FOLDER + key + ".png";
        Sprite? sprite = null;
        if (!Assets.Exists(path))
        {
            Log.Warning($"the furniture picture '{path}' is missing, so '{key}' is drawn as nothing");
        }
        else
        {
            var t = Assets.LoadTexture(path);
            t.Smooth = true;
            sprite = new Sprite(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, Furniture.FLOOR_LINE), Furniture.PIXELS_PER_UNIT, name: key);
        }

        Pictures[key] = sprite;
        return sprite;
    }

    public static Sprite? GetFunitureSprite(FurnitureData data) => GetFunitureSprite(data.key);

    /// <summary>Slot number to the key of the item placed there, for the room of <paramref name="room"/>.</summary>
    public static Dictionary<int, string> AppliedMap(AppSaveData save, FurnitureData.HomeType room) => room switch
    {
        FurnitureData.HomeType.BedRoom => save.bedRoomAppliedFurnitures,
        FurnitureData.HomeType.LivingRoom => save.livingRoomAppliedFurnitures,
        _ => save.gardenAppliedFurnitures,
    };

    /// <summary>Shows a room's tab and its rows from the top.</summary>
    public void SetPage(int homeTypeIndex)
    {
        for (var i = 0; i < contents.Length; i++)
        {
            contents[i].SceneObject.SetActive(i == homeTypeIndex);
            if (i < homeTypeButtonImageSwaps.Length)
            {
                homeTypeButtonImageSwaps[i].SetSprite(i == homeTypeIndex, true);
            }
        }

        if (scrollRect == null || homeTypeIndex < 0 || homeTypeIndex >= contents.Length)
        {
            return;
        }

        scrollRect.Content = contents[homeTypeIndex];
        scrollRect.StopMovement();
        scrollRect.VerticalNormalizedPosition = 1f;
        if (scrollRect.VerticalScrollbar != null)
        {
            scrollRect.VerticalScrollbar.Value = 1f;
        }

        StartRoutine(InertiaOffForAFrame());
    }

    protected override void OnEnable()
    {
        backButton?.SetActive(true);
        SetCoinText(SaveMgr.Instance.appSaveData?.coin ?? 0);
        SaveMgr.Instance.coinChangeAction += SetCoinText;
    }

    protected override void OnDisable()
    {
        SaveMgr.Instance.coinChangeAction -= SetCoinText;
        if (backButton is { IsDestroyed: false })
        {
            backButton.SetActive(false);
        }
    }

    protected override void Start()
    {
        BuildRows();
        SetPage(0);
    }

    /// <summary>One row per slot of each room, slots in order; a row keeps its items in catalogue order.</summary>
    private void BuildRows()
    {
        if (built || furnitureItemHolderTemplate == null)
        {
            return;
        }

        built = true;
        foreach (var room in Enum.GetValues<FurnitureData.HomeType>())
        {
            if ((int)room >= contents.Length)
            {
                break;
            }

            foreach (var slot in furniture.dataArray.Where(d => d.hometype == room).GroupBy(d => d.furnituretype).OrderBy(g => g.Key))
            {
                var row = SceneObject.Instantiate(furnitureItemHolderTemplate, contents[(int)room].SceneObject);
                row.SceneObject.SetActive(true);
                row.SetUp([.. slot]);
            }
        }
    }

    private void SetCoinText(int coin)
    {
        if (coinText != null)
        {
            coinText.Text = coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // Moving the content while the list glides would leave the new tab drifting from where the old one was.
    private IEnumerator InertiaOffForAFrame()
    {
        scrollRect!.Inertia = false;
        yield return null;
        scrollRect.Inertia = true;
    }
}
