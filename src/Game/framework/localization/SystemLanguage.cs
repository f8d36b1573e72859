namespace Quillbrook.Localization;

/// <summary>
/// Languages by the numbers the game stores under "LocalizationSavedLanguage". Only the three the
/// game is written in are named; <see cref="Unknown"/> is also the stored default meaning "none saved".
/// </summary>
public enum SystemLanguage
{
    English = 10,
    Japanese = 22,
    Korean = 23,
    Unknown = 42,
}
