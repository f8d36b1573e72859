using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>The room's own piece in a furniture slot: shown while the store has put nothing there.</summary>
public sealed class SlotDecor : Component
{
    public FurnitureViewer? viewer;
    public SpriteRenderer? decor;

    // After the viewer has looked up its slot (each time the room is shown), whatever order the two were enabled in.
    protected override void LateUpdate()
    {
        if (decor != null)
        {
            decor.Enabled = viewer?.ShownKey == null;
        }
    }
}
