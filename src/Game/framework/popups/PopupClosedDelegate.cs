namespace Quillbrook.Popups;

/// <summary>Hears how a callback popup was closed: its result word, or none.</summary>
public delegate void PopupClosedDelegate(string? message);
