using Quillbrook.GameScreens;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>What the store's builder hands on: the page, its controller and its two popups.</summary>
public sealed record StoreScreenParts(StoreScreen Screen, StoreController Controller, BuyItemPopup BuyPopup, NoMoneyPopup NoMoneyPopup);
