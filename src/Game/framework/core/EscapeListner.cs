using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>A scene's answer to the back key: added to the application root's back actions while enabled.</summary>
public abstract class EscapeListner : Component
{
    protected override void OnEnable() => AppMgr.Instance.escapeAction += EscapeContent;

    protected override void OnDisable()
    {
        // During shutdown no application root may be made anew just to unsubscribe.
        if (AppMgr.AppIsQuitting)
        {
            return;
        }

        AppMgr.Instance.escapeAction -= EscapeContent;
    }

    protected abstract void EscapeContent();
}
