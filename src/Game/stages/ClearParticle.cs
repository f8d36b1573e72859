/*
 * Plays a confetti burst whose timing hangs on one value, age. OnEnable makes the pieces if there
 * are none, gives each a random velocity and spin, and sets age to 0; Update then moves and fades
 * them until age reaches lifetime, when it hides them and goes idle. Disabling and enabling the
 * object starts a new burst with the same pieces.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// A burst of confetti from the centre of its rectangle each time it is shown: pieces fly out, fall,
/// spin and fade, then hide. The pieces are made once and reused.
/// </summary>
public sealed class ClearParticle : Component
{
    public Sprite? pieceSprite;
    /// <summary>
    /// Needs at least one entry, as MakePieces takes the piece number modulo its length. Like
    /// pieceSprite, pieceCount and pieceSize, it is read only when the pieces are made.
    /// </summary>
    public Color[] colors = [Color.White];
    public int pieceCount = 48;
    public float lifetime = 1.6f;
    public float speed = 520f;
    public float gravity = 700f;
    public float pieceSize = 18f;

    private readonly List<Piece> pieces = [];
    private float age;

    public bool IsPlaying => age < lifetime;

    protected override void OnEnable()
    {
        if (pieces.Count == 0)
        {
            MakePieces();
        }

        var random = Runtime.Random;
        foreach (var piece in pieces)
        {
            var angle = (float)(random.NextDouble() * Math.PI * 2.0);
            // Speeds run from 35% to 100% of speed, 182 to 520 by default; the next line adds 182
            // upwards, so the burst rises before it falls.
            var v = speed * (0.35f + (0.65f * (float)random.NextDouble()));
            piece.velocity = new Vector2(MathF.Cos(angle) * v, (MathF.Sin(angle) * v) + (speed * 0.35f));
            // Between -360 and 360 per unit of time, so pieces turn either way.
            piece.spin = ((float)random.NextDouble() - 0.5f) * 720f;
            piece.image.RectTransform.AnchoredPosition = Vector2.Zero;
            piece.image.SceneObject.SetActive(true);
        }

        age = 0f;
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        var dt = Time.DeltaTime;
        age += dt;
        // With a lifetime of 1.6, an age of 0.4 gives 0.75; the clamp keeps the last, overshooting
        // frame at 0.
        var fade = Math.Clamp(1f - (age / lifetime), 0f, 1f);
        foreach (var piece in pieces)
        {
            piece.velocity.Y -= gravity * dt;
            var rt = piece.image.RectTransform;
            rt.AnchoredPosition += piece.velocity * dt;
            rt.LocalRotation += piece.spin * dt;
            piece.image.Color = piece.image.Color.WithAlpha(fade);
            // True only in the frame where age passes lifetime; later frames return at the top.
            if (!IsPlaying)
            {
                piece.image.SceneObject.SetActive(false);
            }
        }
    }

    private void MakePieces()
    {
        for (var i = 0; i < pieceCount; i++)
        {
            var o = SceneObject.CreateUI("Piece", SceneObject);
            var rt = o.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(pieceSize, pieceSize * 0.6f);
            var image = o.AddComponent<Image>();
            image.Sprite = pieceSprite;
            image.Color = colors[i % colors.Length];
            image.RaycastTarget = false;
            pieces.Add(new Piece(image));
        }
    }

    private sealed class Piece(Image image)
    {
        public readonly Image image = image;
        /// <summary>
        /// A field rather than a property, so that Update can change its Y in place.
        /// </summary>
        public Vector2 velocity;
        public float spin;
    }
}
