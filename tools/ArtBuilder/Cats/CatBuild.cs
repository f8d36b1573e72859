namespace Quillbrook.ArtBuilder.Cats;

/// <summary>
/// A cat's proportions in world units: kittens are short with big heads, old cats heavier, some
/// cats plump or slender. Everything the rig and the pictures measure comes from here.
/// </summary>
public sealed record CatBuild(float BodyLength, float BodyHeight, float LegLength, float LegWidth, float HeadWidth, float HeadHeight, float TailSegment, float TailWidth)
{
    public static readonly CatBuild Kitten = new(0.82f, 0.37f, 0.26f, 0.12f, 0.56f, 0.49f, 0.14f, 0.10f);
    public static readonly CatBuild Young = new(0.93f, 0.4f, 0.30f, 0.125f, 0.56f, 0.48f, 0.16f, 0.105f);
    public static readonly CatBuild Adult = new(1.0f, 0.42f, 0.33f, 0.13f, 0.57f, 0.48f, 0.17f, 0.11f);
    public static readonly CatBuild Senior = new(1.08f, 0.47f, 0.32f, 0.14f, 0.59f, 0.49f, 0.17f, 0.115f);

    /// <summary>The same cat rounder: a deeper body.</summary>
    public CatBuild Plump() => this with { BodyHeight = BodyHeight + 0.06f, LegWidth = LegWidth + 0.01f };

    /// <summary>The same cat long, lean and longer-legged.</summary>
    public CatBuild Slender() => this with { BodyLength = BodyLength + 0.04f, BodyHeight = BodyHeight - 0.04f, LegLength = LegLength + 0.03f, LegWidth = LegWidth - 0.01f, HeadWidth = HeadWidth - 0.03f };

    /// <summary>The same cat smaller all over.</summary>
    public CatBuild Scaled(float k) => new(BodyLength * k, BodyHeight * k, LegLength * k, LegWidth * k, HeadWidth * k, HeadHeight * k, TailSegment * k, TailWidth * k);

    /// <summary>Height of the body bone above the floor when standing: the legs reach a little into the body.</summary>
    public float BodyY => LegLength + (BodyHeight * 0.5f) - (BodyHeight * 0.22f);

    /// <summary>Where a leg hangs from the body, below its middle; far legs sit a little higher and further in.</summary>
    public (float X, float Y) LegRoot(bool front, bool far) =>
        ((front ? -1f : 1f) * BodyLength * (far ? 0.22f : 0.29f), -BodyHeight * (far ? 0.08f : 0.12f));

    /// <summary>How long a leg is from its root to the floor when standing.</summary>
    public float LegReach(bool front, bool far) => BodyY + LegRoot(front, far).Y;
}
