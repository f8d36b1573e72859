namespace Quillbrook.Platform.Tweening;

/// <summary>A value animated over time. The tweening facility fills this out.</summary>
public abstract class Tween
{
    public bool IsActive { get; private set; } = true;

    public void Kill() => IsActive = false;

    internal abstract void Step(GameTime time);
}
