/*
 * Turns a film's timeline into UI objects laid over the component's own rectangle. Play builds the
 * stage on first use and draws time zero; after that Update adds each frame's time and has Show
 * redraw everything from the clock alone, so a long frame may step over a shot without harm.
 * Picture objects are rebuilt only when the shot index changes, while position, colour and fade
 * are recomputed on every draw. A film that runs out and one that is skipped both end in Finish,
 * which draws the last moment and raises the event. Show relies on the stage fields being filled,
 * so EnsureStage has to run before it.
 */
using System.Numerics;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Text;
using Quillbrook.Platform.UI;

namespace Quillbrook.Platform.Film;

/// <summary>
/// Plays a <see cref="Film"/> over the UI rectangle it sits on (stretched over a canvas): each shot
/// comes up from black, its pictures move, scale, fade and sway, its caption shows in the chosen
/// language, and at the end <see cref="LoopPointReached"/> is raised once.
/// </summary>
public sealed class FilmPlayer : Component
{
    private const float ReferenceWidth = 576f;
    private const float ReferenceHeight = 1024f;

    /// <summary>
    /// Keyed by asset path and kept when shots change, so a picture used in several shots, or in a
    /// replay, is loaded once.
    /// </summary>
    private readonly Dictionary<string, Texture> pictures = new(StringComparer.Ordinal);
    /// <summary>
    /// Entry i shows layer i of the current shot; Show pairs the two lists by index, so they must
    /// keep the same order and length.
    /// </summary>
    private readonly List<Image> layerImages = new();
    private Image? background;
    private SceneObject? layerRoot;
    private Image? captionPanel;
    private Label? caption;
    private Image? cover;
    /// <summary>
    /// Index of the shot whose pictures are built; -1 matches no shot and so forces a rebuild.
    /// </summary>
    private int shownShot = -1;

    /// <summary>The film to play; set before <see cref="Play"/>.</summary>
    public Film? Clip { get; set; }

    /// <summary>The language of the captions ("en", "ko", "ja"); English when a caption lacks it.</summary>
    public string Language { get; set; } = "en";

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of game time since the film started.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Raised once when the film has played to its end.</summary>
    public event Action<FilmPlayer>? LoopPointReached;

    public void Play()
    {
        // With no film the end event is raised at once, so a listener waiting for the end still
        // goes on.
        if (Clip == null)
        {
            Log.Warning($"'{SceneObject.Name}' has no film to play");
            IsPlaying = false;
            LoopPointReached?.Invoke(this);
            return;
        }

        EnsureStage();
        PlaybackTime = 0f;
        shownShot = -1;
        IsPlaying = true;
        Show(0f);
    }

    /// <summary>Jumps to the end of a playing film, as a player who taps through it expects.</summary>
    public void SkipToEnd()
    {
        if (!IsPlaying || Clip == null)
        {
            return;
        }

        PlaybackTime = Clip.Duration;
        Finish();
    }

    /// <summary>
    /// Ends playback without raising the end event. The stage itself stays, and a later Play
    /// rebuilds the pictures because it resets the shown shot.
    /// </summary>
    public void Stop()
    {
        IsPlaying = false;
        ClearLayers();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip == null)
        {
            return;
        }

        PlaybackTime += Time.DeltaTime;
        if (PlaybackTime >= Clip.Duration)
        {
            Finish();
            return;
        }

        Show(PlaybackTime);
    }

    private void Finish()
    {
        // Drawing at the full duration lands on the end of the last shot, where any ShotFade above
        // zero leaves the cover fully black.
        Show(Clip!.Duration);
        // Cleared before the event, so a handler that calls Play again does not have its new run
        // switched off here.
        IsPlaying = false;
        LoopPointReached?.Invoke(this);
    }

    private void Show(float t)
    {
        var film = Clip!;
        if (film.Shots.Count == 0)
        {
            return;
        }

        // Local is the time in seconds since this shot began.
        var (index, local) = Locate(film, t);
        var shot = film.Shots[index];
        if (index != shownShot)
        {
            BuildShot(shot);
            shownShot = index;
        }

        var p = Math.Clamp(local / shot.Duration, 0f, 1f);
        background!.Color = Color.Lerp(shot.Background, shot.BackgroundTo ?? shot.Background, p);
        for (var i = 0; i < layerImages.Count; i++)
        {
            Place(layerImages[i], shot.Layers[i], local, shot.Duration);
        }

        // Each shot rises from black and sinks back into it.
        var fade = film.ShotFade;
        // With a fade of 0.5 in a 3 second shot, local 0.25 gives fromBlack 0.5 and toBlack 0, so
        // the cover is half opaque. The darker value wins, so a shot shorter than two fades never
        // clears fully. A fade of 0 leaves the cover transparent and avoids the division.
        var fromBlack = fade > 0f ? 1f - Math.Clamp(local / fade, 0f, 1f) : 0f;
        var toBlack = fade > 0f ? 1f - Math.Clamp((shot.Duration - local) / fade, 0f, 1f) : 0f;
        cover!.Color = Color.Black.WithAlpha(Math.Max(fromBlack, toBlack));
    }

    /// <summary>
    /// Finds the shot by adding up durations. With shots of 3 and 2 seconds, t = 3 gives shot 1 at
    /// local 0, as a boundary belongs to the later shot; t = 5 stays in shot 1 at local 2, because
    /// the last shot takes whatever remains.
    /// </summary>
    private static (int Index, float Local) Locate(Film film, float t)
    {
        var start = 0f;
        for (var i = 0; i < film.Shots.Count; i++)
        {
            var d = film.Shots[i].Duration;
            if (t < start + d || i == film.Shots.Count - 1)
            {
                return (i, t - start);
            }

            start += d;
        }

        return (0, 0f);
    }

    private void Place(Image image, FilmLayer layer, float local, float shotDuration)
    {
        var end = layer.End > 0f ? layer.End : shotDuration;
        // The floor keeps the division below defined when a layer ends at or before its start.
        var span = Math.Max(0.001f, end - layer.Start);
        var u = Math.Clamp((local - layer.Start) / span, 0f, 1f);
        // Smoothstep: slow at both ends, so u = 0.25 gives about 0.16 and u = 0.5 gives 0.5.
        var eased = u * u * (3f - (2f * u));
        var alpha = 1f;
        if (local < layer.Start || local > end)
        {
            alpha = 0f;
        }
        else
        {
            if (layer.FadeIn > 0f)
            {
                // The smaller ramp wins. For a layer shown from 1 to 2 with fades of 0.4, local
                // 1.1 gives 0.25 from this ramp and 2.25 from the other, so alpha is 0.25.
                alpha = Math.Min(alpha, (local - layer.Start) / layer.FadeIn);
            }

            if (layer.FadeOut > 0f)
            {
                alpha = Math.Min(alpha, (end - local) / layer.FadeOut);
            }
        }

        var pos = Vector2.Lerp(layer.From, layer.To, eased);
        // Runs on shot time, not layer time, so a layer that starts late comes in partway through
        // its swing. One full bob takes about 2.6 seconds.
        pos.Y += layer.Bob * MathF.Sin(local * 2.4f);
        var rt = image.RectTransform;
        // Moves the origin from the bottom-left corner to the centre: (288, 512) becomes (0, 0).
        rt.AnchoredPosition = new Vector2(pos.X - (ReferenceWidth / 2f), pos.Y - (ReferenceHeight / 2f));
        var scale = layer.ScaleFrom + ((layer.ScaleTo - layer.ScaleFrom) * eased);
        rt.LocalScale = new Vector3(layer.FlipX ? -scale : scale, scale, 1f);
        rt.LocalRotation = layer.Sway * MathF.Sin(local * 1.7f);
        image.Color = layer.Tint.WithAlpha(layer.Tint.A * Math.Clamp(alpha, 0f, 1f));
    }

    private void BuildShot(FilmShot shot)
    {
        ClearLayers();
        foreach (var layer in shot.Layers)
        {
            var o = SceneObject.CreateUI("film picture", layerRoot);
            var image = o.AddComponent<Image>();
            image.Sprite = Sprite.Whole(Picture(layer.Picture));
            image.RaycastTarget = false;
            image.RectTransform.SizeDelta = new Vector2(layer.Size, layer.Size);
            image.PreserveAspect = true;
            layerImages.Add(image);
        }

        // Language is read only here, so a change during a shot shows from the next one built.
        var text = CaptionText(shot);
        caption!.Text = text;
        captionPanel!.SceneObject.SetActive(text.Length > 0);
    }

    /// <summary>
    /// An empty result hides the caption panel. A caption that is present but empty in the chosen
    /// language counts as found and does not fall back to English.
    /// </summary>
    private string CaptionText(FilmShot shot)
    {
        if (shot.Caption.TryGetValue(Language, out var text) || shot.Caption.TryGetValue("en", out text))
        {
            return text;
        }

        return string.Empty;
    }

    private void ClearLayers()
    {
        foreach (var image in layerImages)
        {
            SceneObject.Destroy(image.SceneObject);
        }

        layerImages.Clear();
    }

    private Texture Picture(string path)
    {
        if (!pictures.TryGetValue(path, out var texture))
        {
            texture = Assets.LoadTexture(path);
            pictures[path] = texture;
        }

        return texture;
    }

    private void EnsureStage()
    {
        // The background doubles as the mark that the stage exists, so replays reuse it.
        if (background != null)
        {
            return;
        }

        background = Stretched("film background").AddComponent<Image>();
        layerRoot = Stretched("film pictures");

        captionPanel = SceneObject.CreateUI("film caption panel", SceneObject).AddComponent<Image>();
        var panel = captionPanel.RectTransform;
        panel.AnchorMin = new Vector2(0f, 0f);
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the full width, so -48 makes the panel 48 units narrower than its
        // parent, while 190 is its height.
        panel.SizeDelta = new Vector2(-48f, 190f);
        panel.AnchoredPosition = new Vector2(0f, 120f);
        captionPanel.Color = new Color(0.05f, 0.05f, 0.1f, 0.55f);

        caption = SceneObject.CreateUI("film caption", captionPanel.SceneObject).AddComponent<Label>();
        caption.RectTransform.Stretch();
        caption.RectTransform.SizeDelta = new Vector2(-40f, -24f);
        caption.Font = Font.Default;
        caption.FontSize = 30;
        caption.LineSpacing = 1.25f;
        caption.Wrap = true;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Color = new Color(1f, 0.97f, 0.9f);
        caption.RaycastTarget = false;

        // Made last because it has to darken everything created before it.
        cover = Stretched("film cover").AddComponent<Image>();
        cover.Color = Color.Black;
    }

    private SceneObject Stretched(string name)
    {
        var o = SceneObject.CreateUI(name, SceneObject);
        o.RectTransform.Stretch();
        return o;
    }
}
