/*
 * Each method copies the struct through a with expression, so the caller's vector stays as it was
 * and the result must be used: (1, 2, 3).NewY(5) gives (1, 5, 3).
 */
using System.Numerics;

namespace Quillbrook;

/// <summary>Copies of vectors with one component replaced.</summary>
public static class VectorExtension
{
    public static Vector3 NewX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 NewY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 NewZ(this Vector3 v, float z) => v with { Z = z };

    public static Vector2 NewX(this Vector2 v, float x) => v with { X = x };

    public static Vector2 NewY(this Vector2 v, float y) => v with { Y = y };
}
