namespace Quillbrook;

/// <summary>Which screen dimension sets a camera's size.</summary>
public enum MatchMode
{
    Width = 0,
    Height = 1,
}
