using Quillbrook.Platform;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>A popup built by <see cref="Kit.Dialog{T}"/>: the popup component and the panel its pieces go on.</summary>
public sealed record Dialog<T>(T Popup, SceneObject Panel)
    where T : Popup;
