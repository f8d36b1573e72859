using Quillbrook.Platform.Input;

namespace Quillbrook.Platform.UI;

/// <summary>Delivers pointer events to the top-most UI element that catches touches.</summary>
public sealed class EventSystem
{
    private readonly Runtime runtime;

    internal EventSystem(Runtime runtime)
    {
        this.runtime = runtime;
    }

    internal void Process(IReadOnlyList<PointerInput> events)
    {
        if (events.Count > 0)
        {
            runtime.MarkChanged();
        }
    }
}
