/*
 * Converts between textures and encoded picture bytes, wholly in memory. Both public encoders pass
 * through one private method that packs the pixels into a byte buffer for the writer. Decoding
 * unpacks the reader's bytes into a new texture and answers failure with null, which
 * Assets.LoadTexture replaces with its magenta texture. Both directions reverse the row order, so
 * a round trip keeps the picture upright.
 */
using Quillbrook.Platform.Rendering;
using StbImageSharp;
using StbImageWriteSharp;

namespace Quillbrook.Platform.Content;

/// <summary>PNG encoding and decoding of textures. Files store the top row first; textures the bottom row.</summary>
public static class Png
{
    /// <summary>The texture as PNG bytes (RGBA).</summary>
    public static byte[] Encode(Texture texture) => Encode(texture, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha);

    /// <summary>The texture as a 24-bit PNG without alpha, as photos are kept.</summary>
    public static byte[] EncodeRgb(Texture texture) => Encode(texture, StbImageWriteSharp.ColorComponents.RedGreenBlue);

    private static byte[] Encode(Texture texture, StbImageWriteSharp.ColorComponents components)
    {
        var w = texture.Width;
        var h = texture.Height;
        // Must agree with components, from which the writer takes the layout of data; for RGB,
        // alpha is dropped, not blended in.
        var channels = components == StbImageWriteSharp.ColorComponents.RedGreenBlue ? 3 : 4;
        var data = new byte[w * h * channels];
        var pixels = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            // Counts pixels, while dst counts bytes: with w = 4 and h = 3, y = 0 reads from pixel
            // 8 and y = 2 from pixel 0.
            var src = (h - 1 - y) * w;
            var dst = y * w * channels;
            for (var x = 0; x < w; x++)
            {
                var p = pixels[src + x];
                data[dst++] = p.R;
                data[dst++] = p.G;
                data[dst++] = p.B;
                if (channels == 4)
                {
                    data[dst++] = p.A;
                }
            }
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(data, w, h, components, stream);
        return stream.ToArray();
    }

    /// <summary>A texture from picture bytes, or null (logged, naming <paramref name="name"/>) when they are not a picture.</summary>
    public static Texture? Decode(byte[] bytes, string name)
    {
        ImageResult image;
        try
        {
            // Requesting four components makes the reader expand grey or RGB pictures, so the copy
            // can step four bytes per pixel.
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            Log.Error($"picture '{name}' is damaged: {e.Message}");
            return null;
        }

        // The length test keeps the copy within Data: a 2x2 picture needs 16 bytes.
        if (image == null || image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length < image.Width * image.Height * 4)
        {
            Log.Error($"picture '{name}' is damaged: no pixels could be read");
            return null;
        }

        var texture = new Texture(image.Width, image.Height, name);
        var pixels = texture.Pixels;
        var data = image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            // A byte offset, while dst is a pixel index: for 2x2, y = 0 reads from byte 8 into
            // pixel 0.
            var src = (image.Height - 1 - y) * image.Width * 4;
            var dst = y * image.Width;
            for (var x = 0; x < image.Width; x++, src += 4)
            {
                pixels[dst + x] = new Color32(data[src], data[src + 1], data[src + 2], data[src + 3]);
            }
        }

        texture.Apply();
        return texture;
    }
}
