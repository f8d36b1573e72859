using System.Numerics;
using System.Reflection;
using Quillbrook.Platform;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Rendering;

namespace Quillbrook;

/// <summary>Small shared functions: time, random picks, angles, member copies, and the touch queries.</summary>
public static class Utility
{
    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static double SystemTimeInMilliseconds => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    private static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("no runtime is running");

    /// <summary>The width of the world the camera shows, in world units.</summary>
    public static float WorldWidth(Camera camera) => 2f * camera.OrthographicSize * camera.Aspect;

    /// <summary>The height of the world the camera shows, in world units.</summary>
    public static float WorldHeight(Camera camera) => 2f * camera.OrthographicSize;

    public static T RandomValueFrom<T>(T[] values)
    {
        if (values.Length == 0)
        {
            throw new ArgumentException("there is nothing to pick from", nameof(values));
        }

        return values[Runtime.Random.Next(values.Length)];
    }

    /// <summary>An index picked with the given weights; a zero weight is never picked.</summary>
    public static int RandomChoose(float[] probs)
    {
        var total = 0f;
        foreach (var p in probs)
        {
            total += p;
        }

        return ChooseAt(probs, (float)Runtime.Random.NextDouble() * total);
    }

    /// <summary>Unsigned angle between two vectors, 0 to 180 degrees.</summary>
    public static float Vector3AngleWith180(Vector3 a, Vector3 b)
    {
        var lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    /// <summary>On which side of <paramref name="fwd"/> the target lies, seen along <paramref name="up"/>: 1, -1 or 0.</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir, Vector3 up)
    {
        var dir = Vector3.Dot(Vector3.Cross(fwd, targetDir), up);
        return dir > 0f ? 1f : dir < 0f ? -1f : 0f;
    }

    /// <summary>The angle from <paramref name="a"/> to <paramref name="b"/> turning about the y axis, 0 up to (not including) 360.</summary>
    public static float Vector3AngleWith360(Vector3 a, Vector3 b)
    {
        var angle = Vector3AngleWith180(a, b);
        if (AngleDir(a, b, Vector3.UnitY) == -1f)
        {
            angle = 360f - angle;
        }

        if (angle > 359.9999f)
        {
            angle -= 360f;
        }

        return angle;
    }

    public static bool IsFront(Vector3 a, Vector3 b) => Vector3AngleWith180(a, b) <= 90f;

    /// <summary>Copies every public property, then every public field, of <typeparamref name="T"/>; a member that fails is logged and skipped.</summary>
    public static void CopyAllTo<T>(T source, T target)
        where T : class
    {
        var type = typeof(T);
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0)
            {
                Copy(type, property.Name, () => property.SetValue(target, property.GetValue(source)));
            }
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Copy(type, field.Name, () => field.SetValue(target, field.GetValue(source)));
        }
    }

    /// <summary>True when the left mouse button or the first touch went down this frame.</summary>
    public static bool MouseDown() => PointerThisFrame(PointerPhase.Down) || FirstTouchIs(TouchPhase.Began);

    /// <summary>True when the left mouse button was released or the first touch ended this frame.</summary>
    public static bool MouseUp() => PointerThisFrame(PointerPhase.Up) || FirstTouchIs(TouchPhase.Ended);

    /// <summary>Where the first touch is (the left mouse button counts as one); zero with no touch.</summary>
    public static Vector2 MousePosition()
    {
        var input = Runtime.Input;
        return input.TouchCount > 0 ? input.GetTouch(0).Position : Vector2.Zero;
    }

    /// <summary>The weighted pick for a point <paramref name="r"/> in 0..total; at the total it is the last index.</summary>
    internal static int ChooseAt(float[] probs, float r)
    {
        for (var i = 0; i < probs.Length; i++)
        {
            if (r < probs[i])
            {
                return i;
            }

            r -= probs[i];
        }

        return probs.Length - 1;
    }

    private static void Copy(Type type, string member, Action copy)
    {
        try
        {
            copy();
        }
        catch (Exception e)
        {
            var reason = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            Log.Error($"could not copy {type.Name}.{member}: {reason.Message}");
        }
    }

    private static bool PointerThisFrame(PointerPhase phase)
    {
        var events = Runtime.Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Id == PointerInput.MouseId && events[i].Phase == phase)
            {
                return true;
            }
        }

        return false;
    }

    private static bool FirstTouchIs(TouchPhase phase)
    {
        var input = Runtime.Input;
        return input.TouchCount > 0 && input.GetTouch(0).Phase == phase;
    }
}
