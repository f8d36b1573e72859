namespace Quillbrook.Popups;

/// <summary>Says the coins are not enough for the item tapped; its button only closes it.</summary>
public sealed class NoMoneyPopup : Popup
{
}
