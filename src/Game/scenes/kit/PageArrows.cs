using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>The previous and next buttons of a paged screen with the page number between them.</summary>
public sealed record PageArrows(Button Prev, Button Next, Label Page);
