/*
 * Checks the speech bubbles of the cats: where they stand, how long they show, how large they are
 * and how often cats greet by themselves. The first two tests call ShowDialog directly, while the
 * last lets the room run for three minutes and watches. Bubbles come from a pool and are hidden
 * and used again, so a Dialog object may speak for different cats in turn. The cats' own greetings
 * start after eight seconds at the earliest and cannot disturb the shorter tests.
 */
using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

public sealed class DialogTests
{
    /// <summary>
    /// A hundred solved stages unlock exactly two cats, one for each bubble.
    /// </summary>
    [Fact]
    public void TwoCatsSpeakingAtOnceShowTwoBubblesEachHidingAfterThreeSeconds()
    {
        using var room = new CatRoomFixture(100);
        room.Rooms.EnterRoom(room.Room);
        room.Host.Step();
        var (a, b) = (room.Cats[0], room.Cats[1]);
        var dialogs = room.Rooms.dialogs!;

        dialogs.ShowDialog("Meow!", a.Transform);
        dialogs.ShowDialog("Purr.", b.Transform);
        room.Host.Step();
        var shown = CatSpawnerTests.Bubbles(room, includeHidden: false);
        Assert.Equal(2, shown.Count);
        // Sorted, because the order in which the bubbles are found is not part of the rule.
        Assert.Equal(["Meow!", "Purr."], shown.Select(d => d.text!.Text).Order());
        Assert.All(shown, AssertAboveItsCat);

        // The bubble follows its cat, also to the side of the room, where it keeps on screen.
        a.Transform.Position = new Vector3(2.2f, -3f, 0);
        room.Host.Step();
        AssertAboveItsCat(shown.Single(d => d.target == a.Transform));
        a.Transform.Position = new Vector3(-0.2f, -2.5f, 0);
        room.Host.Step();
        AssertAboveItsCat(shown.Single(d => d.target == a.Transform));

        // The box and its tail are checked apart. The tail stays exactly over the cat, while the
        // box may be pushed sideways to keep both edges, its centre plus and minus half its width,
        // between 0 and 576 pixels.
        void AssertAboveItsCat(Dialog bubble)
        {
            var above = room.Camera.WorldToScreenPoint(bubble.target!.Position + new Vector3(0, Dialog.HEIGHT_ABOVE_TARGET, 0));
            var box = bubble.dialog!;
            Assert.Equal(above.Y, box.Position.Y, 3);
            Assert.Equal(above.X, bubble.tail!.Position.X, 3);
            Assert.InRange(box.Position.X - (box.SizeDelta.X / 2), 0f, 576f);
            Assert.InRange(box.Position.X + (box.SizeDelta.X / 2), 0f, 576f);
        }

        // Three frames, 0.05 seconds, have passed since the bubbles were shown. This stops about
        // 0.15 seconds before their time is up, and the next 0.25 seconds end about 0.1 after it.
        room.Host.StepSeconds(Dialog.SHOW_SECONDS - 0.2f);
        Assert.Equal(2, CatSpawnerTests.Bubbles(room, includeHidden: false).Count);
        room.Host.StepSeconds(0.25f);
        Assert.Empty(CatSpawnerTests.Bubbles(room, includeHidden: false));
        Assert.Empty(dialogs.dialogPool!.usingItems);
        // The hidden bubbles are still there, and their number is the initial one: hiding returns
        // a bubble to the pool, and two at once did not make it grow.
        Assert.Equal(DialogController.INIT_DIALOG_COUNT, CatSpawnerTests.Bubbles(room, includeHidden: true).Count);
    }

    /// <summary>
    /// The second number is the least count of lines, not the exact one, so the long text may wrap
    /// into more than three.
    /// </summary>
    [Theory]
    [InlineData("Meow!", 1)]
    [InlineData("Meow meow meow meow meow meow meow meow meow meow meow meow meow meow meow meow.", 3)]
    public void ABubbleIsSizedToItsTextButNeverLowerThanFiftyTwoUnits(string text, int lines)
    {
        using var room = new CatRoomFixture(0);
        room.Rooms.EnterRoom(room.Room);
        room.Host.Step();
        room.Rooms.dialogs!.ShowDialog(text, room.Cats[0].Transform);
        room.Host.Step();

        var bubble = Assert.Single(CatSpawnerTests.Bubbles(room, includeHidden: false));
        var label = bubble.text!;
        Assert.True(label.LineCount >= lines, $"{label.LineCount} lines");
        var height = bubble.dialog!.SizeDelta.Y;
        // The width is fixed, so a longer text wraps and grows in height. The padding is added
        // before the minimum is applied; for one line the sum stays under the minimum, and the
        // bubble gets the minimum itself.
        Assert.Equal(MathF.Max(Dialog.MIN_HEIGHT, label.PreferredHeight + Dialog.TEXT_PADDING), height);
        Assert.Equal(CatRooms.DIALOG_WIDTH, bubble.dialog.SizeDelta.X);
        if (lines == 1)
        {
            Assert.Equal(Dialog.MIN_HEIGHT, height);
        }
        else
        {
            Assert.True(height > Dialog.MIN_HEIGHT);
        }
    }

    [Fact]
    public void EveryCatGreetsEveryEightToTwentySecondsWithALineOfTheTextTable()
    {
        using var room = new CatRoomFixture(599, seed: 3);
        room.Rooms.EnterRoom(room.Room);
        var greetings = Enumerable.Range(1, CatController.GREETING_COUNT).Select(i => LocalizationMgr.Instance.GetString("catGreetings_" + i)).ToHashSet();
        // A missing entry would show up as its own key, and the comparison below could then pass
        // with a key on screen.
        Assert.DoesNotContain(greetings, g => g.StartsWith("catGreetings_", StringComparison.Ordinal));
        // Filled with all six cats in advance, so a cat that never speaks keeps an empty list and
        // fails the count at the end.
        var shownAt = room.Cats.ToDictionary(c => c.Transform, _ => new List<double>());
        var seen = new HashSet<Dialog>();
        // Three minutes at 60 frames a second, 10800 frames.
        for (var frame = 0; frame < 3 * 60 * 60; frame++)
        {
            room.Host.Step();
            var now = CatSpawnerTests.Bubbles(room, includeHidden: false);
            // Add returns true just for a bubble that was not showing in the frame before, so a
            // greeting is recorded once, in its first frame. The query runs as the loop goes and
            // changes the set, so it must be walked through only once.
            foreach (var bubble in now.Where(seen.Add))
            {
                Assert.Contains(bubble.text!.Text, greetings);
                shownAt[bubble.target!].Add(room.Host.Runtime.Time.Time);
            }

            // Forgets the bubbles that have hidden, so that the same pooled object counts as new
            // when it next appears.
            seen.IntersectWith(now);
        }

        foreach (var times in shownAt.Values)
        {
            Assert.True(times.Count >= 6, $"{times.Count} greetings in three minutes");
            // The tolerance of 0.02 seconds is a little over one frame, 1/60 or about 0.017, as
            // times are read once per frame.
            Assert.InRange(times[0], 8 - 0.02, 20 + 0.02);
            for (var i = 1; i < times.Count; i++)
            {
                Assert.InRange(times[i] - times[i - 1], 8 - 0.02, 20 + 0.02);
            }
        }
    }
}
