using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>One wide button of a dialog's column: its object name, the key of its caption, its face and what it does.</summary>
public readonly record struct DialogButton(string Name, string Key, Color Face, Action OnClick);
