using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>The clue numbers of one line: a column's read top to bottom, a row's left to right; done numbers fade.</summary>
public sealed class LogicGroupViewControll : Component
{
    private const float DoneAlpha = 0.5f;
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

    public void SetSize(ClueLayout layout)
    {
        foreach (var text in logicTexts)
        {
            text.SetFontSize(layout.fontSize);
            text.Init(layout.TextWidth(isHorizontal, text.IsTwoDigit()), layout.boxHeight);
        }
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
