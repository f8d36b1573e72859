using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook;

/// <summary>A sprite drawn in the world that shows one of two pictures.</summary>
public class SpriteSwap : Component
{
    public Sprite? activatedSprite;
    public Sprite? deadtivatedSprite;

    /// <summary>The renderer it drives; when not set, the one on the same object.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>Whether the on picture is shown.</summary>
    public bool IsActive { get; private set; }

    public SpriteRenderer? GetRenderer => spriteRenderer ??= GetComponent<SpriteRenderer>();

    public void SetSprite(bool active)
    {
        var target = GetRenderer;
        if (target == null)
        {
            Log.Warning($"'{SceneObject.Name}' has no sprite renderer to show its on or off picture with");
            return;
        }

        target.Sprite = active ? activatedSprite : deadtivatedSprite;
        IsActive = active;
    }

    protected override void Start() => IsActive = GetRenderer is { } target && target.Sprite != null && target.Sprite == activatedSprite;
}
