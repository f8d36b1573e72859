/*
 * Picks a pair of texts by the current language whenever the popup is entered and writes them to
 * two optional labels; leaving the popup also takes it out of its state machine.
 */
using Quillbrook.Localization;
using Quillbrook.Platform.UI;

namespace Quillbrook.Popups;

/// <summary>The thanks after the ending film, in the player's language; it is shown once, as it leaves the popup manager when it closes.</summary>
public sealed class EndingPopup : ReviewPopup
{
    public const string message1_ko = "당신의 도움으로\n라일라가 무사히 집으로 돌아갔어요.\n정말 감사합니다!";
    public const string message2_ko = "- 그 동안 함께할 수 있어서 행복했어요 -";
    public const string message1_ja = "あなたの助けを借りて、Lilaは安全に家に帰った。\nどうもありがとうございました。";
    public const string message2_ja = "- 私はずっとあなたと一緒にいてうれしかったです。 -";
    public const string message1_en = "With your help, Lila went home safely.\nThank you very much.";
    public const string message2_en = "- I was happy to be with you all the while. -";

    public Label? text1;
    public Label? text2;

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        // Any language other than Korean or Japanese gets the English pair.
        var (first, second) = LocalizationMgr.Instance.CurrentLanguage switch
        {
            SystemLanguage.Korean => (message1_ko, message2_ko),
            SystemLanguage.Japanese => (message1_ja, message2_ja),
            _ => (message1_en, message2_en),
        };
        // Each label is checked on its own, so one left unset doesn't keep the other from its
        // text.
        if (text1 != null)
        {
            text1.Text = first;
        }

        if (text2 != null)
        {
            text2.Text = second;
        }
    }

    public override void Exit(object[]? args)
    {
        base.Exit(args);
        // Comes after the base exit, which thus runs with the popup still registered; without a
        // state machine nothing is removed.
        stateMachine?.UnRegisterState(this);
    }
}
