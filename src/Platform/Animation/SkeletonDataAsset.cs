namespace Quillbrook.Platform.Animation;

/// <summary>
/// One animation of a rig as a template holds it: the rig file, the clip to play and whether it loops.
/// Rig files are read on first use and shared by every asset naming them, for the whole run.
/// </summary>
public sealed class SkeletonDataAsset
{
    private static readonly Dictionary<string, SkeletonData?> Loaded = new(StringComparer.Ordinal);
    private readonly SkeletonData? data;
    private bool missingClipLogged;

    static SkeletonDataAsset() => Runtime.RuntimeEnded += Loaded.Clear;

    private SkeletonDataAsset(string? rigPath, SkeletonData? data, string animationName, bool loop)
    {
        RigPath = rigPath;
        this.data = data;
        AnimationName = animationName;
        Loop = loop;
    }

    /// <summary>The rig file relative to the assets folder; null for data built in code.</summary>
    public string? RigPath { get; }

    public string AnimationName { get; }

    public bool Loop { get; }

    /// <summary>The rig, or null when its file is missing or damaged (logged once per file).</summary>
    public SkeletonData? Data
    {
        get
        {
            if (RigPath == null)
            {
                return data;
            }

            // Keyed by the assets folder too: tests point it at folders of their own.
            var key = Content.Assets.Root + "\n" + RigPath;
            if (!Loaded.TryGetValue(key, out var d))
            {
                d = SkeletonReader.Load(RigPath);
                Loaded[key] = d;
            }

            return d;
        }
    }

    public static SkeletonDataAsset Create(string rigPath, string animationName, bool loop) => new(rigPath, null, animationName, loop);

    public static SkeletonDataAsset FromData(SkeletonData data, string animationName, bool loop) => new(null, data, animationName, loop);

    /// <summary>The clip to play, or null (logged once for this asset) when the rig has no such animation.</summary>
    internal SkeletonClip? FindClip(SkeletonData rig)
    {
        if (rig.Clips.TryGetValue(AnimationName, out var clip))
        {
            return clip;
        }

        if (!missingClipLogged)
        {
            missingClipLogged = true;
            Log.Error($"rig '{RigPath ?? rig.Name}' has no animation '{AnimationName}'; it stands still in its rest pose");
        }

        return null;
    }
}
