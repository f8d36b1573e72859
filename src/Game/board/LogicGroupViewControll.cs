using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>The clue numbers of one line: a column's read top to bottom, a row's left to right; done numbers fade.</summary>
public sealed class LogicGroupViewControll : Component
{
    private const float DoneAlpha = 0.5f;
    private const int MinFontSize = 8;
    private static readonly Color TwoDigitColor = new(1f, 0.9215686f, 0.0156863f, 1f);

    public LogicText? textTemplate;
    public Transform? textParent;
    public Outline? outline;
    public LogicGroupModel? logicGroupModel;
    public bool isHorizontal;

    private readonly List<LogicText> logicTexts = new();
    private LineCompletion? line;

    public bool IsCompleted => line?.IsCompleted ?? false;

    public IReadOnlyList<LogicText> LogicTexts => logicTexts;

    /// <summary>Shows the line's clues, or a single "0" for a line without any.</summary>
    public void Init(LineCompletion lineCompletion, LogicGroupModel model, bool isHorizontal)
    {
        line = lineCompletion;
        logicGroupModel = model;
        this.isHorizontal = isHorizontal;
        logicTexts.Clear();
        if (model.logics.Count == 0)
        {
            AddText("0");
            return;
        }

        foreach (var logic in model.logics)
        {
            var text = AddText(logic.value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (text.IsTwoDigit())
            {
                text.Color = TwoDigitColor;
            }

            // Column clues are kept bottom run first; on screen they read from the top run down.
            if (!isHorizontal)
            {
                text.Transform.SetAsFirstSibling();
            }
        }
    }

    /// <summary>
    /// Sizes the numbers with the board's shared layout inside <paramref name="room"/>, the line's box. A
    /// number wider than its box gets its own width; a group that still does not fit its line shrinks its
    /// font until it does, so no number ever leaves the line it belongs to.
    /// </summary>
    public void SetSize(ClueLayout layout, Vector2 room)
    {
        var stack = textParent?.SceneObject.GetComponent<HorizontalOrVerticalLayoutGroup>();
        var padding = stack?.Padding ?? default;
        var gaps = (stack?.Spacing ?? 0f) * Math.Max(0, logicTexts.Count - 1);
        var inner = new Vector2(room.X - padding.Horizontal - (isHorizontal ? gaps : 0f), room.Y - padding.Vertical - (isHorizontal ? 0f : gaps));
        var fontSize = layout.fontSize;
        while (!Place(layout, inner, fontSize) && fontSize > MinFontSize)
        {
            fontSize--;
        }
    }

    /// <summary>
    /// Sizes every number at <paramref name="fontSize"/>; true when they all fit the line. A row whose
    /// boxes together are wider than the line shares the line out, each number keeping its own width.
    /// </summary>
    private bool Place(ClueLayout layout, Vector2 inner, int fontSize)
    {
        var count = Math.Max(1, logicTexts.Count);
        var height = isHorizontal ? Math.Min(layout.boxHeight, inner.Y) : Math.Min(layout.boxHeight, inner.Y / count);
        float boxes = 0f, needed = 0f, widest = 0f;
        foreach (var text in logicTexts)
        {
            text.SetFontSize(fontSize);
            var width = text.PreferredWidth;
            needed += width;
            widest = Math.Max(widest, width);
            boxes += Math.Max(layout.TextWidth(isHorizontal, text.IsTwoDigit()), width);
        }

        if (isHorizontal ? needed > inner.X : widest > inner.X)
        {
            return false;
        }

        var spare = (inner.X - needed) / count;
        foreach (var text in logicTexts)
        {
            var width = Math.Max(layout.TextWidth(isHorizontal, text.IsTwoDigit()), text.PreferredWidth);
            if (isHorizontal && boxes > inner.X)
            {
                width = text.PreferredWidth + spare;
            }

            text.Init(isHorizontal ? width : Math.Min(width, inner.X), height);
        }

        return true;
    }

    /// <summary>Shows the numbers faded or not, as the line was last judged.</summary>
    public void Refresh()
    {
        if (line == null || line.ClueCount == 0)
        {
            return;
        }

        for (var i = 0; i < logicTexts.Count; i++)
        {
            logicTexts[i].SetAlpha(line.IsFaded(i) ? DoneAlpha : 1f);
        }
    }

    private LogicText AddText(string value)
    {
        var text = SceneObject.Instantiate(textTemplate ?? throw new InvalidOperationException("the clue group has no text template"), (textParent ?? Transform).SceneObject);
        text.SceneObject.SetActive(true);
        text.Text = value;
        logicTexts.Add(text);
        return text;
    }
}
