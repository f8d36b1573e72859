namespace Quillbrook.Platform.Input;

/// <summary>
/// One raw key event from a host. <paramref name="Control"/> says whether a Control key was held when it
/// happened, as the host saw it with the event: a quick Ctrl+Z may be over before the frame that reads it.
/// </summary>
public readonly record struct KeyInput(Key Key, bool Down, bool Control = false);
