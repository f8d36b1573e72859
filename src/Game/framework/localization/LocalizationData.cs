namespace Quillbrook.Localization;

/// <summary>One row of the text table: a key and its text in the three languages.</summary>
public sealed class LocalizationData
{
    private string key = string.Empty;
    private string english = string.Empty;
    private string korean = string.Empty;
    private string japanese = string.Empty;

    public string Key { get => key; set => key = value; }

    public string English { get => english; set => english = value; }

    public string Korean { get => korean; set => korean = value; }

    public string Japanese { get => japanese; set => japanese = value; }
}
