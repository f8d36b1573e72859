namespace Quillbrook.Nonogram;

/// <summary>One clue of a line: a run of <see cref="value"/> filled cells starting at <see cref="startIndex"/>.</summary>
public readonly struct Logic : IEquatable<Logic>
{
    public readonly int value;
    public readonly int startIndex;

    public Logic(int value, int startIndex)
    {
        this.value = value;
        this.startIndex = startIndex;
    }

    /// <summary>Same length at the same place: how life mode matches a run.</summary>
    public bool PerfectCompare(Logic other) => value == other.value && startIndex == other.startIndex;

    /// <summary>Same length anywhere: how normal mode matches a run.</summary>
    public bool ValueCompare(Logic other) => value == other.value;

    public bool Equals(Logic other) => PerfectCompare(other);

    public override bool Equals(object? obj) => obj is Logic other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(value, startIndex);

    public static bool operator ==(Logic left, Logic right) => left.Equals(right);

    public static bool operator !=(Logic left, Logic right) => !left.Equals(right);

    public override string ToString() => $"{value}@{startIndex}";
}
