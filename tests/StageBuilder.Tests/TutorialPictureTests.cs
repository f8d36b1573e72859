/*
 * Checks that the tutorial's dog picture can be solved by following the guided steps in their
 * order. Dog() fetches the picture through the shared catalogue, and GuidedSteps.FirstStuckStep
 * walks the steps over it, giving null when all of them work.
 */
using Quillbrook.Nonogram;
using Quillbrook.StageBuilder.Solving;

namespace Quillbrook.StageBuilder.Tests;

public sealed class TutorialPictureTests : IClassFixture<ShippedCatalogue>
{
    private readonly ShippedCatalogue catalogue;

    public TutorialPictureTests(ShippedCatalogue catalogue) => this.catalogue = catalogue;

    /// <summary>
    /// Builds the mask while the manager is in how-to mode. The manager is shared with other tests,
    /// so the flag is cleared in finally, even when loading throws.
    /// </summary>
    private Mask Dog()
    {
        catalogue.Mgr.playHowTo = true;
        try
        {
            return catalogue.MaskOf(new StageInfo("dog", ["강아지", "仔犬", "Dog"], 0, 0, 5, 5), big: false);
        }
        finally
        {
            catalogue.Mgr.playHowTo = false;
        }
    }

    [Fact]
    public void TheShippedDogIsSolvedStepByStepInTheGuidedOrder()
    {
        var dog = Dog();

        Assert.Equal((5, 5), (dog.Width, dog.Height));
        Assert.Null(GuidedSteps.FirstStuckStep(dog, GuidedSteps.Tutorial));
        Assert.True(GridSolver.Solve(dog).LineLogicOnly);
    }

    [Fact]
    public void TheDogsStepsOnlyWorkInTheirOrder()
    {
        // Each guided step needs the ones before it: the same lines in reverse order stall at once.
        Assert.NotNull(GuidedSteps.FirstStuckStep(Dog(), GuidedSteps.Tutorial.Reverse()));
    }

    /// <summary>
    /// The expected pair is row or column, then the line's index: the first picture stalls at
    /// column 2, the second at row 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "#...#", "#####", "#.#.#", "#####", ".###." }, false, 2)]
    [InlineData(new[] { ".....", "####.", ".....", ".....", "....." }, true, 3)]
    public void APictureThatBreaksTheOrderIsCaughtAtTheStuckStep(string[] rows, bool isRow, int index) =>
        Assert.Equal((isRow, index), GuidedSteps.FirstStuckStep(Mask.Parse(rows), GuidedSteps.Tutorial));
}
