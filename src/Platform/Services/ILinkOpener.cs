namespace Quillbrook.Platform.Services;

/// <summary>Opens a web address in the player's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Asks for <paramref name="address"/> to be opened; false when it could not be handed over.</summary>
    bool Open(Uri address);
}
