using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>A row of a settings list built by <see cref="Kit.SwitchRow"/>: the row, for notes under its name, and its switch.</summary>
public sealed record SwitchRow(SceneObject Row, ImageSwap Swap);
