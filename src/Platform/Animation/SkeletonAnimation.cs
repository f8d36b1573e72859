using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.Animation;

/// <summary>
/// Plays one animation of a rig on its object and draws the posed pictures in the world, through the
/// frame's draw list like a <see cref="SpriteRenderer"/> (higher <see cref="SortingOrder"/> in front).
/// Its data set can be swapped at any time; <see cref="Initialize"/> then shows the new one from its
/// start. A rig that cannot be loaded draws <see cref="FallbackSprite"/> instead, bottom centre at
/// the object's origin.
/// </summary>
public sealed class SkeletonAnimation : Component, IWorldRenderer
{
    private int sortingOrder;
    private Color color = Color.White;
    private Sprite? fallbackSprite;
    private bool initialized;

    /// <summary>The data set shown; after changing it call <see cref="Initialize"/>.</summary>
    public SkeletonDataAsset? skeletonDataAsset { get; set; }

    /// <summary>The posed rig; null when nothing could be loaded.</summary>
    public Skeleton? Skeleton { get; private set; }

    /// <summary>The animation playing; null when the rig has none by the asked name.</summary>
    public SkeletonClip? Clip { get; private set; }

    /// <summary>Seconds played since the animation started, scaled by <see cref="TimeScale"/>.</summary>
    public float TrackTime { get; private set; }

    /// <summary>True once an animation that does not loop has reached its end.</summary>
    public bool IsComplete => Clip != null && !Loop && TrackTime >= Clip.Duration;

    public float TimeScale { get; set; } = 1f;

    public int SortingOrder
    {
        get => sortingOrder;
        set => Changes.Set(ref sortingOrder, value);
    }

    public Color Color
    {
        get => color;
        set => Changes.Set(ref color, value);
    }

    public Sprite? FallbackSprite
    {
        get => fallbackSprite;
        set => Changes.Set(ref fallbackSprite, value);
    }

    /// <summary>The world-space box around what the current pose shows (or the fallback picture); a point at the origin when nothing is drawn.</summary>
    public Rect Bounds
    {
        get
        {
            var box = new BoxBuilder();
            Span<Vector3> c = stackalloc Vector3[4];
            if (Skeleton != null)
            {
                var m = Transform.LocalToWorld;
                foreach (var slot in Skeleton.Slots)
                {
                    if (slot.Attachment != null && slot.Color.A > 0f)
                    {
                        Corners(slot, m, c);
                        box.Add(c);
                    }
                }
            }
            else if (fallbackSprite != null)
            {
                FallbackCorners(c);
                box.Add(c);
            }

            return box.Result(Transform.Position);
        }
    }

    private bool Loop => skeletonDataAsset?.Loop ?? false;

    /// <summary>
    /// Builds the pose from the current data set and plays its animation from the start, replacing
    /// what was shown. With <paramref name="overwrite"/> false a skeleton of the same rig is reused.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        initialized = true;
        var rig = skeletonDataAsset?.Data;
        if (rig == null)
        {
            Skeleton = null;
            Clip = null;
        }
        else
        {
            if (overwrite || Skeleton?.Data != rig)
            {
                Skeleton = new Skeleton(rig);
            }

            Clip = skeletonDataAsset!.FindClip(rig);
        }

        TrackTime = 0f;
        Skeleton?.Pose(Clip, 0f);
        Runtime.Current?.MarkChanged();
    }

    /// <summary>Shows the animation at <paramref name="seconds"/> from its start, as if it had played so long.</summary>
    public void Seek(float seconds)
    {
        TrackTime = MathF.Max(0f, seconds);
        Skeleton?.Pose(Clip, ClipTime());
        Runtime.Current?.MarkChanged();
    }

    protected override void Awake()
    {
        if (!initialized)
        {
            Initialize(false);
        }
    }

    protected override void OnEnable() => Runtime.FrameBuilder.Add(this);

    protected override void OnDisable() => Runtime.Current?.FrameBuilder.Remove(this);

    protected internal override void Update()
    {
        if (Skeleton == null || Clip == null || IsComplete || TimeScale == 0f)
        {
            return;
        }

        Seek(TrackTime + (Time.DeltaTime * TimeScale));
    }

    protected internal override Component CloneFor(SceneObject target)
    {
        // A copy poses a skeleton of its own, built when it wakes.
        var copy = (SkeletonAnimation)base.CloneFor(target);
        copy.Skeleton = null;
        copy.Clip = null;
        copy.TrackTime = 0f;
        copy.initialized = false;
        return copy;
    }

    void IWorldRenderer.Draw(Camera camera, Rect viewport, DrawList list)
    {
        if (color.A <= 0f)
        {
            return;
        }

        Span<Vector3> c = stackalloc Vector3[4];
        if (Skeleton == null)
        {
            if (fallbackSprite != null)
            {
                FallbackCorners(c);
                WorldQuad.Add(list, fallbackSprite, c, color, camera, viewport);
            }

            return;
        }

        var m = Transform.LocalToWorld;
        var order = Skeleton.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var slot = Skeleton.Slots[order[i]];
            var tint = color * slot.Color;
            if (slot.Attachment == null || tint.A <= 0f)
            {
                continue;
            }

            Corners(slot, m, c);
            WorldQuad.Add(list, slot.Attachment.Sprite, c, tint, camera, viewport);
        }
    }

    /// <summary>World corners of a slot's picture: bottom-left, top-left, top-right, bottom-right.</summary>
    private static void Corners(Slot slot, Matrix4x4 objectToWorld, Span<Vector3> c)
    {
        var a = slot.Attachment!;
        var s = a.Sprite;
        var size = s.Rect.Size / s.PixelsPerUnit;
        var x0 = -s.Pivot.X * size.X;
        var y0 = -s.Pivot.Y * size.Y;
        var m = Matrix3x2.CreateRotation(a.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.X, a.Y) * slot.Bone.World;
        c[0] = ToWorld(new Vector2(x0, y0), m, objectToWorld);
        c[1] = ToWorld(new Vector2(x0, y0 + size.Y), m, objectToWorld);
        c[2] = ToWorld(new Vector2(x0 + size.X, y0 + size.Y), m, objectToWorld);
        c[3] = ToWorld(new Vector2(x0 + size.X, y0), m, objectToWorld);
    }

    private static Vector3 ToWorld(Vector2 p, Matrix3x2 bone, Matrix4x4 objectToWorld)
    {
        var q = Vector2.Transform(p, bone);
        return Vector3.Transform(new Vector3(q, 0f), objectToWorld);
    }

    private void FallbackCorners(Span<Vector3> c)
    {
        var s = fallbackSprite!;
        var size = s.Rect.Size / s.PixelsPerUnit;
        var m = Transform.LocalToWorld;
        var x0 = -size.X / 2f;
        c[0] = Vector3.Transform(new Vector3(x0, 0f, 0f), m);
        c[1] = Vector3.Transform(new Vector3(x0, size.Y, 0f), m);
        c[2] = Vector3.Transform(new Vector3(-x0, size.Y, 0f), m);
        c[3] = Vector3.Transform(new Vector3(-x0, 0f, 0f), m);
    }

    private float ClipTime()
    {
        if (Clip == null)
        {
            return 0f;
        }

        var d = Clip.Duration;
        if (d <= 0f)
        {
            return 0f;
        }

        return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
    }

    /// <summary>Grows a box over points without allocating.</summary>
    private struct BoxBuilder
    {
        private float minX;
        private float minY;
        private float maxX;
        private float maxY;
        private bool any;

        public void Add(ReadOnlySpan<Vector3> points)
        {
            foreach (var p in points)
            {
                minX = any ? MathF.Min(minX, p.X) : p.X;
                minY = any ? MathF.Min(minY, p.Y) : p.Y;
                maxX = any ? MathF.Max(maxX, p.X) : p.X;
                maxY = any ? MathF.Max(maxY, p.Y) : p.Y;
                any = true;
            }
        }

        public readonly Rect Result(Vector3 origin) => any ? Rect.MinMax(minX, minY, maxX, maxY) : new Rect(origin.X, origin.Y, 0f, 0f);
    }
}
