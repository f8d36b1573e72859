using System.Collections;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// Changes scenes behind a full-screen cover: the next scene loads in the background while the
/// cover fades in, is released once the cover is opaque and the load is ready, and the cover
/// fades out over the new scene. Requests made while a change runs are dropped.
/// </summary>
public sealed class FadeSceneChangeMgr : MonoSingleton<FadeSceneChangeMgr>
{
    /// <summary>The full-screen cover; its parent is the cover layer shown and hidden with it.</summary>
    public Image? fader;

    public bool isChanging;

    /// <summary>Raised once per change, with the scene's name and the change's arguments, when the new scene is released.</summary>
    public event Action<string, object[]>? sceneChangedAction;

    public void SceneChange(string sceneName, float fadeDuration, object[] args)
    {
        if (isChanging)
        {
            return;
        }

        if (!Runtime.Scenes.IsRegistered(sceneName))
        {
            // Left running, the change would hold the cover and refuse every later change.
            Log.Error($"there is no scene '{sceneName}' to change to; staying where we are");
            return;
        }

        StartRoutine(Change(sceneName, fadeDuration, args));
    }

    private IEnumerator Change(string sceneName, float fadeDuration, object[] args)
    {
        isChanging = true;
        var load = Runtime.Scenes.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;
        ShowCover(true);
        SetOpacity(0f);
        var elapsed = 0f;
        while (elapsed < fadeDuration || load.Progress < 0.9f)
        {
            elapsed += Time.DeltaTime;
            SetOpacity(fadeDuration > 0f ? elapsed / fadeDuration : 1f);
            yield return null;
        }

        load.AllowSceneActivation = true;
        sceneChangedAction?.Invoke(sceneName, args);
        while (!load.IsDone)
        {
            yield return null;
        }

        // The scene just left is garbage now, and building the new one filled the young
        // generations. Left alone, the collector keeps that memory committed for the next burst,
        // and every first visit to a scene leaves the process larger; a full collection while the
        // cover is still opaque (a few milliseconds nobody sees) hands it back to the system.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        elapsed = 0f;
        while (elapsed < fadeDuration)
        {
            elapsed += Time.DeltaTime;
            SetOpacity(1f - (elapsed / fadeDuration));
            yield return null;
        }

        SetOpacity(0f);
        ShowCover(false);
        isChanging = false;
    }

    private void SetOpacity(float opacity)
    {
        if (fader != null)
        {
            fader.Color = fader.Color.WithAlpha(Math.Clamp(opacity, 0f, 1f));
        }
    }

    private void ShowCover(bool show)
    {
        if (fader == null)
        {
            return;
        }

        fader.SceneObject.Parent?.SetActive(show);
        fader.SceneObject.SetActive(show);
    }
}
