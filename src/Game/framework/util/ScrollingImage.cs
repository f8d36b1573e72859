/*
 * Play sets the two pictures edge to edge and stores the width that Update then uses each frame to
 * move and wrap them. The loop looks seamless only while they stay one width apart, so both must
 * be drawn equally wide. Array entries past the second are left alone.
 */
using System.Numerics;
using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>Scrolls two copies of one picture to the left without end, each jumping behind the other when it leaves.</summary>
public sealed class ScrollingImage : Component
{
    public RectTransform[] transfromsToScroll = Array.Empty<RectTransform>();
    public bool playWhenCreated;

    /// <summary>UI units per second.</summary>
    public float moveSpeed = 10f;
    public float width;
    public bool isPlaying;

    public void Play()
    {
        if (transfromsToScroll.Length < 2)
        {
            Log.Warning($"'{SceneObject.Name}' needs two pictures to scroll, not {transfromsToScroll.Length}");
            return;
        }

        isPlaying = true;
        var first = transfromsToScroll[0];
        var second = transfromsToScroll[1];
        width = first.Rect.Width * first.LocalScale.X;
        first.AnchoredPosition = Vector2.Zero;
        second.SetAnchoredPositionX(width);
    }

    protected override void Awake()
    {
        if (playWhenCreated)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (!isPlaying)
        {
            return;
        }

        // Play zeroes the first picture's y, so the second's y sets the height of both.
        var y = transfromsToScroll[1].AnchoredPosition.Y;
        for (var i = 0; i < 2; i++)
        {
            var t = transfromsToScroll[i];
            var x = t.AnchoredPosition.X - (moveSpeed * Time.DeltaTime);
            if (x <= -width)
            {
                // Adding two widths keeps the overshoot: with width 100, x = -103 becomes 97,
                // right behind the other picture at -3.
                x += 2f * width;
            }

            t.AnchoredPosition = new Vector2(x, y);
        }
    }
}
