namespace Quillbrook.Tests.Board;

public sealed class PlaySceneLookTests
{
    [Fact]
    public void Shot()
    {
        var rows = Enumerable.Range(0, 20).Select(y => new string(Enumerable.Range(0, 20).Select(x => (x * 7 + y * 3) % 5 < 3 ? '#' : '.').ToArray())).ToArray();
        using var play = new PlayHost(rows, lifeMode: true);
        play.Stroke(0, 19, 6, 19);
        play.Stroke(3, 0, 3, 8);
        play.Host.PointerDown(play.CellCenter(5, 5));
        play.Host.Step();
        play.Host.PointerMove(play.CellCenter(5, 12));
        play.Host.Step(2);
        play.SaveScreenshot("/tmp/play20.png");
    }
}
