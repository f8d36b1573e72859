/*
 * Builds WAV files byte by byte in memory and hands them to AudioClip.LoadWav. MakeWav encodes one
 * fixed wave in the requested format; one theory decodes it and compares the samples, while
 * another damages a good file at known offsets and expects a refusal that names the clip. The last
 * test covers clips created directly from samples.
 */
using System.Buffers.Binary;
using Quillbrook.Platform.Audio;

namespace Quillbrook.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Six values make three stereo frames, the sample count the decoding test expects. The value
    /// -1 lands exactly on the lowest integer code, -32768 in 16 bits.
    /// </summary>
    private static readonly float[] Wave = { 0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f };

    /// <summary>A WAV file of <see cref="Wave"/> as stereo frames in the given encoding.</summary>
    private static byte[] MakeWav(int tag, int bits, bool extensible = false, bool junkChunk = false)
    {
        var bytesPerSample = bits / 8;
        var data = new byte[Wave.Length * bytesPerSample];
        for (var i = 0; i < Wave.Length; i++)
        {
            var s = data.AsSpan(i * bytesPerSample);
            var v = Wave[i];
            switch (bits, tag)
            {
                case (32, 3):
                    BinaryPrimitives.WriteSingleLittleEndian(s, v);
                    break;
                case (8, _):
                    // Eight-bit WAV samples are unsigned with silence at 128, so 0.5 becomes 192
                    // and -1 becomes 0.
                    s[0] = (byte)Math.Clamp(128 + (int)(v * 128), 0, 255);
                    break;
                case (16, _):
                    BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp(v * 32768, short.MinValue, short.MaxValue));
                    break;
                case (24, _):
                    // The low three bytes are stored lowest first: -0.5 becomes -4194304, written
                    // as 00 00 C0.
                    var i24 = (int)Math.Clamp(v * 8388608, -8388608, 8388607);
                    s[0] = (byte)i24;
                    s[1] = (byte)(i24 >> 8);
                    s[2] = (byte)(i24 >> 16);
                    break;
                default:
                    BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(v * 2147483648.0, int.MinValue, int.MaxValue));
                    break;
            }
        }

        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        // The RIFF size stays zero, so the decoding tests pass only while LoadWav does not rely on
        // it.
        w.Write(0);
        w.Write("WAVE"u8);
        if (junkChunk)
        {
            w.Write("LIST"u8);
            // The odd length 3 is followed by one padding byte, because RIFF chunks start on even
            // offsets. A reader that skips only three bytes would misread the next chunk's name.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }

        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        w.Write((short)(extensible ? 0xFFFE : tag));
        w.Write((short)2);
        w.Write(22050);
        w.Write(22050 * 2 * bytesPerSample);
        w.Write((short)(2 * bytesPerSample));
        w.Write((short)bits);
        if (extensible)
        {
            // The extension holds 2 + 4 + 2 + 14 = 22 bytes, which with the 16 basic bytes and
            // this length field gives the chunk size of 40. The real encoding tag sits at the
            // start of its last 16 bytes.
            w.Write((short)22);
            w.Write((short)bits);
            w.Write(3);
            w.Write((short)tag);
            w.Write(new byte[14]);
        }

        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return m.ToArray();
    }

    [Theory]
    [InlineData(1, 8, false, 0.01f)]
    [InlineData(1, 16, false, 0.0001f)]
    [InlineData(1, 24, true, 0.0001f)]
    [InlineData(1, 32, false, 0.0001f)]
    [InlineData(3, 32, false, 0.0001f)]
    [InlineData(3, 32, true, 0.0001f)]
    public void WavEncodingsDecodeToTheSameSamples(int tag, int bits, bool extensible, float tolerance)
    {
        var clip = AudioClip.LoadWav("tone", MakeWav(tag, bits, extensible, junkChunk: bits == 24));
        Assert.Equal(("tone", 2, 22050, 3), (clip.Name, clip.Channels, clip.Frequency, clip.SampleCount));
        Assert.Equal(3f / 22050f, clip.Length, 6);
        var samples = clip.Data.ToArray();
        for (var i = 0; i < Wave.Length; i++)
        {
            Assert.InRange(samples[i], Wave[i] - tolerance, Wave[i] + tolerance);
        }
    }

    [Theory]
    [InlineData("short")]
    [InlineData("not riff")]
    [InlineData("adpcm")]
    [InlineData("no data")]
    [InlineData("data first")]
    [InlineData("no channels")]
    public void DamagedWavFilesAreRefusedWithAReason(string damage)
    {
        // In this plain layout the format chunk starts at byte 12, its tag at 20, the channel
        // count at 22 and the data chunk at 36; the cases below rely on these offsets.
        var bytes = MakeWav(1, 16);
        switch (damage)
        {
            case "short":
                bytes = bytes[..10];
                break;
            case "not riff":
                bytes[0] = (byte)'X';
                break;
            case "adpcm":
                bytes[20] = 2;
                break;
            case "no data":
                bytes = bytes[..36];
                break;
            // Renaming the format chunk to "data" makes sample data turn up before any format is
            // known.
            case "data first":
                "data"u8.CopyTo(bytes.AsSpan(12));
                break;
            case "no channels":
                bytes[22] = 0;
                break;
        }

        var e = Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav("broken", bytes));
        Assert.Contains("'broken'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GeneratedSamplesMustSplitIntoTheChannels()
    {
        // Three samples cannot be shared evenly between two channels. Below, 22050 mono samples at
        // 44100 per second last 0.5 s.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("none", new float[4], 0, 44100));
        Assert.Equal(0.5f, AudioClip.Create("half", new float[22050], 1, 44100).Length);
    }
}
