using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.Services;

/// <summary>One card of the local ads facility: a heading, a picture, what it says and a line under it.</summary>
public sealed record HouseAd(string Title, string Body, string Note, Sprite? Picture = null);
