/*
 * Checks EmojiLibrary.EnglishName on sample labels: the first letter is raised, a comma is
 * dropped, and a word the Japanese name writes in Latin capitals, as OK in "OKサイン", is
 * capitalised.
 */
using Quillbrook.StageBuilder.Content;

namespace Quillbrook.StageBuilder.Tests;

public class EmojiNameTests
{
    [Theory]
    [InlineData("dvd", "DVD", "DVD")]
    [InlineData("ok hand", "OKサイン", "OK hand")]
    [InlineData("cat face", "ねこの顔", "Cat face")]
    [InlineData("t-rex", "ティラノサウルス", "T-rex")]
    [InlineData("a button (blood type)", "A型", "A button (blood type)")]
    [InlineData("cd, disk", "CD", "CD disk")]
    public void EnglishNamesAreInSentenceCaseWithTheLetterWordsTheJapaneseSpellsInCapitals(string label, string japanese, string expected) =>
        Assert.Equal(expected, EmojiLibrary.EnglishName(label, japanese));
}
