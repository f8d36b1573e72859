using Quillbrook.Platform;

/// <summary>Keeps its scene object across scene loads.</summary>
public sealed class DontDestroyObject : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);
}
