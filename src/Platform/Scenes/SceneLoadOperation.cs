namespace Quillbrook.Platform;

/// <summary>
/// A scene load under way. Progress climbs to 0.9 while the scene is built and stays there while
/// activation is held back; releasing <see cref="AllowSceneActivation"/> activates the scene, and
/// progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool additive)
    {
        SceneName = sceneName;
        Additive = additive;
    }

    public string SceneName { get; }

    public bool Additive { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the built scene waits at progress 0.9 for activation.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal Scene? Scene { get; set; }

    /// <summary>The builder of a scene that takes several frames to build, while it runs.</summary>
    internal System.Collections.IEnumerator? Building { get; set; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
