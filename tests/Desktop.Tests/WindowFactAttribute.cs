namespace Quillbrook.Tests;

/// <summary>
/// A test that needs an X display. Outside CI it is skipped, with what to install, on a machine
/// that has none; in CI (CI=true) it always runs, so a missing display fails the build.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") != "true" && XServer.Problem() is { } problem)
        {
            Skip = problem;
        }
    }
}
