namespace Quillbrook.Nonogram;

/// <summary>
/// The one number-box size and font size shared by every clue of a board, chosen so that the longest clue
/// list (of at least three numbers) fits across the row-clue area and down the column-clue area.
/// </summary>
public readonly record struct ClueLayout(float boxWidth, float boxHeight, int fontSize)
{
    public const float MAX_WIDTH = 94f;
    public const float MAX_HEIGHT = MAX_WIDTH * 1.2f;

    private const int MaxFontSize = 45;
    private const int MinClueSlots = 3;

    public static ClueLayout Calculate(NonogramMap nonogramMap)
    {
        var slots = MinClueSlots;
        foreach (var group in nonogramMap.verticalLogicGroups)
        {
            slots = Math.Max(slots, group.logics.Count);
        }

        foreach (var group in nonogramMap.horizontalLogicGroups)
        {
            slots = Math.Max(slots, group.logics.Count);
        }

        var cells = Math.Max(nonogramMap.width, nonogramMap.height);
        var fontSize = Math.Min(MaxFontSize, (int)(((NonogramRenderer.IMAGE_SIZE / cells) - 2f) * 0.8f));
        var w = MAX_WIDTH / slots;
        var h = w * 1.2f;
        return new ClueLayout(w, h, Math.Min(fontSize, (int)MathF.Floor(h)));
    }

    /// <summary>A two-digit row clue gets two boxes when the font is wider than one.</summary>
    public float TextWidth(bool isHorizontal, bool isTwoDigit) =>
        isHorizontal && isTwoDigit && fontSize > boxWidth ? 2f * boxWidth : boxWidth;
}
