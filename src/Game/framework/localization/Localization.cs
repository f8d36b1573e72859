namespace Quillbrook.Localization;

/// <summary>The text-table asset: the rows of one sheet, in sheet order.</summary>
public sealed class Localization
{
    public string SheetName { get; set; } = string.Empty;

    public string WorksheetName { get; set; } = string.Empty;

    public LocalizationData[] dataArray = [];
}
