using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook;

/// <summary>
/// Sizes a camera so the reference resolution fills the screen by width or by height, and
/// optionally still fits whole in the other dimension.
/// </summary>
public class CameraSizeAdjuster : Component
{
    public Vector2 m_ReferenceResolution = new(576, 1024);
    public MatchMode m_MatchMode = MatchMode.Height;
    public bool m_NeedFit = true;
    public float m_ReferencePixelsPerUnit = 100f;

    /// <summary>The camera to size; the one on the same object when not set.</summary>
    public Camera? m_Camera;

    /// <summary>The orthographic size for a w × h screen.</summary>
    public float SizeFor(float w, float h)
    {
        var reference = m_ReferenceResolution / m_ReferencePixelsPerUnit;
        var aspect = w / h;
        float size;
        if (m_MatchMode == MatchMode.Height)
        {
            size = reference.Y / 2f;
            if (m_NeedFit && size * 2f * aspect < reference.X)
            {
                size = reference.X / (2f * aspect);
            }
        }
        else
        {
            size = w / (aspect * 2f * m_ReferencePixelsPerUnit);
            if (m_NeedFit && size * 2f < reference.Y)
            {
                size = reference.Y / 2f;
            }
        }

        return size;
    }

    protected override void Awake()
    {
        m_Camera ??= GetComponent<Camera>();
        if (m_Camera == null)
        {
            Log.Warning($"'{SceneObject.Name}' has no camera to size");
            return;
        }

        var device = Runtime.Device;
        m_Camera.OrthographicSize = SizeFor(device.ScreenWidth, device.ScreenHeight);
    }
}
