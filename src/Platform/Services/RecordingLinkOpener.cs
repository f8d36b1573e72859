namespace Quillbrook.Platform.Services;

/// <summary>A link opener that only notes what it was asked to open: the headless host's, so no test starts a browser.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}
