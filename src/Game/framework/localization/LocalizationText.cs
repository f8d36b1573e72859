using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Localization;

/// <summary>
/// Fills the text label on its object with the text of <see cref="key"/> in the current language,
/// again whenever the language changes while it is enabled, and again each time it is shown, so a
/// text hidden during a change (a closed popup, another page) comes back in the new language.
/// </summary>
public sealed class LocalizationText : Component
{
    public string key = string.Empty;

    public Label? text;

    protected override void OnEnable()
    {
        LocalizationMgr.OnLanguageChanged += OnLanguageChanged;
        Refresh();
    }

    protected override void OnDisable() => LocalizationMgr.OnLanguageChanged -= OnLanguageChanged;

    protected override void Start()
    {
        text = GetComponent<Label>();
        if (text == null)
        {
            Log.Warning($"the text of key \"{key}\" has no label to show it on '{SceneObject.Name}'");
        }

        Refresh();
    }

    private void OnLanguageChanged(SystemLanguage language) => Refresh();

    private void Refresh()
    {
        if (text != null)
        {
            text.Text = LocalizationMgr.Instance.GetString(key);
        }
    }
}
