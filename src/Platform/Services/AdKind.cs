namespace Quillbrook.Platform.Services;

/// <summary>Which full-screen advertisement is on screen.</summary>
public enum AdKind
{
    None,
    Interstitial,
    Rewarded,
}
