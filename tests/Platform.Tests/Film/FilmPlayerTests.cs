/*
 * Loads films with FilmReader and plays them with FilmPlayer on a headless host, moving time on by
 * stepping it. A log capture runs beside each test, and Problems turns it into a check: a sound
 * film leaves no entries, a damaged one leaves an entry for each piece dropped. Other tests look
 * at the caption label and at the pixels of a rendered frame.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Film;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;
using Quillbrook.Tests.UI;

namespace Quillbrook.Tests.Film;

public sealed class FilmPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// The query runs again at each use, so it covers the lines logged up to that moment; ordinary
    /// messages do not count.
    /// </summary>
    private IEnumerable<string> Problems => log.Lines.Where(l => l.Level != LogLevel.Message).Select(l => l.Text);

    [Theory]
    [InlineData("films/intro.json")]
    [InlineData("films/ending.json")]
    public void TheGamesFilmsLoadWholeWithCaptionsInEveryLanguage(string path)
    {
        var film = FilmReader.Load(path);
        Assert.NotNull(film);
        Assert.True(film.Duration > 20f, $"{path} lasts only {film.Duration} s");
        foreach (var shot in film.Shots)
        {
            // A missing language comes back as null and fails the same check as a blank caption.
            Assert.All(new[] { "en", "ko", "ja" }, lang => Assert.False(string.IsNullOrWhiteSpace(shot.Caption.GetValueOrDefault(lang))));
            Assert.All(shot.Layers, layer => Assert.True(Assets.Exists(layer.Picture), layer.Picture));
        }

        Assert.Empty(Problems);
    }

    [Fact]
    public void PlayingRunsToTheEndOnceShowingTheCaptionOfTheLanguage()
    {
        var player = MakePlayer(FilmReader.Load("films/intro.json")!, "ja");
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        // Two seconds must still fall within the first shot, because the caption is compared with
        // that shot's text.
        host.StepSeconds(2f);
        Assert.True(player.IsPlaying);
        var caption = player.SceneObject.GetComponentsInChildren<Label>().Single();
        Assert.Equal(player.Clip!.Shots[0].Caption["ja"], caption.Text);

        // Stepping the whole duration from two seconds in passes the end for certain; the extra
        // second then shows that the end event is not raised again.
        host.StepSeconds(player.Clip.Duration);
        Assert.False(player.IsPlaying);
        host.StepSeconds(1f);
        Assert.Equal(1, ends);
        Assert.Empty(Problems);
    }

    [Fact]
    public void ABrokenShotIsLeftOutAndTheRestPlays()
    {
        // Holds two faults, a shot with a negative duration and a layer without a picture. Each is
        // dropped with one logged problem, leaving one shot with one layer.
        const string json = """
            { "name": "t", "shots": [
              { "duration": -1 },
              { "duration": 1, "background": "#ff0000", "layers": [ { "size": 10 }, { "picture": "films/pictures/cat.png", "from": [288, 512] } ] }
            ] }
            """;
        var film = FilmReader.Parse(json, "test film");
        Assert.NotNull(film);
        var shot = Assert.Single(film.Shots);
        Assert.Single(shot.Layers);
        Assert.Equal(2, Problems.Count());
        // Text that is not JSON gives null instead of an exception. It is parsed after the count
        // above so that its own log lines cannot disturb it.
        Assert.Null(FilmReader.Parse("{ not json", "broken film"));
    }

    [Fact]
    public void AFilmFrameShowsItsPicturesOverItsBackground()
    {
        var player = MakePlayer(FilmReader.Load("films/intro.json")!, "en");
        player.Play();
        host.StepSeconds(2.5f);
        var shot = host.Screenshot();
        var bg = player.Clip!.Shots[0].Background;
        var other = 0;
        // Samples every fourth pixel both ways in a band of rows. A pixel counts as picture only
        // when its three channel differences add up to more than 0.3, so slight shifts in shade
        // are ignored.
        for (var y = 300; y < 1000; y += 4)
        {
            for (var x = 0; x < shot.Width; x += 4)
            {
                var c = shot.GetPixel(x, y);
                if (MathF.Abs(c.R - bg.R) + MathF.Abs(c.G - bg.G) + MathF.Abs(c.B - bg.B) > 0.3f)
                {
                    other++;
                }
            }
        }

        Assert.True(other > 500, $"only {other} sampled pixels differ from the background");
        File.WriteAllBytes(Path.Combine(host.Device.DataDirectory, "film-frame.png"), Png.Encode(shot));
    }

    /// <summary>
    /// The type is written with its namespace because plain Film here would mean the namespace
    /// Quillbrook.Tests.Film.
    /// </summary>
    private FilmPlayer MakePlayer(Platform.Film.Film film, string language)
    {
        var canvas = Ui.Canvas();
        var o = SceneObject.CreateUI("film", canvas.SceneObject);
        o.RectTransform.Stretch();
        var player = o.AddComponent<FilmPlayer>();
        player.Clip = film;
        player.Language = language;
        return player;
    }
}
