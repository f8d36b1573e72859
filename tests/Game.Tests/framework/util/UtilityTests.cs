/*
 * Checks the general helpers: weighted and random picks, angles and sides, member copying, the
 * clock, shuffling and clamping. Most tests are tables of inputs with exact results. Those that
 * draw random numbers go through the random source of the headless host, which is created for each
 * test and starts from the same seed. Settings serves only the copying test and holds one member
 * for each case the copy can meet.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Framework;

public sealed class UtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Settings
    {
        public int Volume { get; set; }

        /// <summary>
        /// Has no setter, so a copy that tried to write it would add a second error line and fail
        /// the test.
        /// </summary>
        public string Computed => "fixed";

        public int Broken
        {
            get => 0;
            set => throw new InvalidOperationException("no");
        }

        public string language = "en";
    }

    /// <summary>
    /// The running totals are 1, 1 and 4. A value below 1 picks index 0, and from 1 on the pick
    /// passes over the zero weight to index 2. A value equal to the total of 4 still gives the last
    /// index.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 0)]
    [InlineData(1f, 2)]
    [InlineData(3.999f, 2)]
    [InlineData(4f, 2)]
    public void AWeightedPickWalksTheWeightsAndNeverPicksAZeroWeight(float r, int expected) =>
        Assert.Equal(expected, Utility.ChooseAt(new[] { 1f, 0f, 3f }, r));

    [Fact]
    public void RandomPicksUseTheGamesRandomSource()
    {
        var picks = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            picks.Add(Utility.RandomChoose(new[] { 40f, 0f, 30f, 30f }));
        }

        // In 400 draws each weighted index turns up, while index 1 with weight 0 must not.
        Assert.Equal(new[] { 0, 2, 3 }, picks.Order());
        Assert.Contains(Utility.RandomValueFrom(new[] { "a", "b" }), new[] { "a", "b" });
        Assert.Throws<ArgumentException>(() => Utility.RandomValueFrom(Array.Empty<int>()));
    }

    /// <summary>
    /// The angle grows from +X towards -Z, so +Z comes out as 270. In the last row the angle is so
    /// slightly below a full turn that a float would round it to 360, and it has to come out as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 270f)]
    [InlineData(0f, 0f, -1f, 90f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, -1f, 45f)]
    [InlineData(1f, 0f, 0.00000001f, 0f)]
    public void TheFullAngleTurnsAboutTheUpAxis(float x, float y, float z, float expected)
    {
        var angle = Utility.Vector3AngleWith360(Vector3.UnitX, new Vector3(x, y, z));
        Assert.Equal(expected, angle, 3);
        Assert.InRange(angle, 0f, 359.9999f);
    }

    /// <summary>
    /// The sign is that of the cross product of forward and target along up: X cross Y is +Z,
    /// giving 1. A target straight ahead gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, 0f)]
    public void AngleDirTellsTheSide(float x, float y, float z, float expected) =>
        Assert.Equal(expected, Utility.AngleDir(Vector3.UnitX, new Vector3(x, y, z), Vector3.UnitZ));

    /// <summary>
    /// An x of 0 is exactly ninety degrees and still counts as in front.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(-0.01f, 1f, false)]
    [InlineData(1f, -1f, true)]
    public void InFrontMeansNinetyDegreesAtMost(float x, float z, bool expected) =>
        Assert.Equal(expected, Utility.IsFront(Vector3.UnitX, new Vector3(x, 0f, z)));

    [Fact]
    public void CopyingMembersGoesOnPastOneThatFails()
    {
        using var log = new LogCapture();
        var target = new Settings();
        Utility.CopyAllTo(new Settings { Volume = 7, language = "ko" }, target);
        Assert.Equal(7, target.Volume);
        Assert.Equal("ko", target.language);
        // The whole list is compared, so the failing setter must be reported once and nothing else
        // may be.
        Assert.Equal(new[] { "could not copy Settings.Broken: no" }, log.Of(LogLevel.Error));
    }

    [Fact]
    public void TheClockCountsFromTheEpoch()
    {
        var expected = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        Assert.InRange(Utility.SystemTimeInMilliseconds - expected, 0, 60_000);
    }

    [Fact]
    public void ShufflingOneItemDrawsNoRandomNumber()
    {
        var list = new List<int> { 5 };
        list.Shuffle();
        Assert.Equal(new[] { 5 }, list);
        // Equals the first number of a fresh source with seed 1, so the shuffle has not advanced
        // the host's source.
        Assert.Equal(new Random(1).Next(), host.Runtime.Random.Next());
    }

    [Fact]
    public void ShufflingKeepsEveryItem()
    {
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        // A shuffle may by chance return the same order; the fixed seed makes the outcome repeat
        // from run to run.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
    }

    /// <summary>
    /// The rectangle spans x 0 to 10 and y 20 to 100.
    /// </summary>
    [Theory]
    [InlineData(-5f, 50f, 0f, 50f)]
    [InlineData(15f, 120f, 10f, 100f)]
    [InlineData(5f, 20f, 5f, 20f)]
    public void APointIsClampedIntoARectangle(float x, float y, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), new Rect(0, 20, 10, 80).ClampPoint(new Vector2(x, y)));
}
