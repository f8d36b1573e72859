using System.Buffers.Binary;

namespace Quillbrook.Platform.Audio;

/// <summary>
/// A named piece of sound held in memory as 16-bit samples, interleaved by channel: what the sound
/// device plays, at half the memory of floats (a looping tune is megabytes).
/// </summary>
public sealed class AudioClip
{
    /// <summary>Full scale of a stored sample: 1.0 is stored as this and read back as 1.0.</summary>
    internal const float FullScale = short.MaxValue;

    private AudioClip(string name, short[] samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        SampleCount = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>The samples as floats in -1..1, interleaved by channel (frame 0 of every channel, then frame 1, ...); a fresh copy each time.</summary>
    public ReadOnlyMemory<float> Data
    {
        get
        {
            var floats = new float[Samples.Length];
            for (var i = 0; i < floats.Length; i++)
            {
                floats[i] = Samples[i] / FullScale;
            }

            return floats;
        }
    }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of sample frames (one sample of every channel each).</summary>
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)Frequency;

    internal short[] Samples { get; }

    /// <summary>Makes a clip from generated samples in -1..1 (louder ones are clipped), interleaved by channel.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 8)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}' has {channels} channels; 1 to 8 are supported");
        }

        if (frequency is < 1000 or > 384000)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), $"clip '{name}' has a sample rate of {frequency} Hz");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"clip '{name}': {samples.Length} samples do not split into {channels} channels", nameof(samples));
        }

        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = ToPcm(samples[i]);
        }

        return new AudioClip(name, pcm, channels, frequency);
    }

    /// <summary>
    /// Reads a RIFF WAVE file: integer PCM of 8, 16, 24 or 32 bits, or 32-bit float.
    /// Throws <see cref="InvalidDataException"/> saying what is wrong with a file it cannot read.
    /// </summary>
    public static AudioClip LoadWav(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"sound '{name}' is not a RIFF WAVE file");
        }

        var format = default(WavFormat?);
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            var body = pos + 8;
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                format = WavFormat.Read(name, bytes.Slice(body, available));
            }
            else if (id.SequenceEqual("data"u8))
            {
                var f = format ?? throw new InvalidDataException($"sound '{name}' has its data before its format");
                return new AudioClip(name, f.Decode(bytes.Slice(body, available)), f.Channels, f.Frequency);
            }

            // Chunks are padded to an even length.
            pos = (int)Math.Min(bytes.Length, body + (long)size + (size & 1));
        }

        throw new InvalidDataException($"sound '{name}' has no data chunk");
    }

    private static short ToPcm(float v) => float.IsFinite(v) ? (short)MathF.Round(Math.Clamp(v, -1f, 1f) * FullScale) : (short)0;

    private readonly record struct WavFormat(int Channels, int Frequency, int Bits, bool IsFloat)
    {
        private const int Pcm = 1;
        private const int IeeeFloat = 3;
        private const int Extensible = 0xFFFE;

        public static WavFormat Read(string name, ReadOnlySpan<byte> fmt)
        {
            if (fmt.Length < 16)
            {
                throw new InvalidDataException($"sound '{name}' has a format chunk of {fmt.Length} bytes");
            }

            int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
            int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
            var frequency = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
            int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
            if (tag == Extensible && fmt.Length >= 26)
            {
                // The real format is the first two bytes of the sub-format GUID.
                tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            }

            var f = new WavFormat(channels, frequency, bits, tag == IeeeFloat);
            var supported = (tag == Pcm && bits is 8 or 16 or 24 or 32) || (tag == IeeeFloat && bits == 32);
            if (!supported)
            {
                throw new InvalidDataException($"sound '{name}' uses format {tag} with {bits} bits; only integer PCM and 32-bit float are read");
            }

            if (channels is < 1 or > 8 || frequency is < 1000 or > 384000)
            {
                throw new InvalidDataException($"sound '{name}' has {channels} channels at {frequency} Hz");
            }

            return f;
        }

        public short[] Decode(ReadOnlySpan<byte> data)
        {
            var bytesPerSample = Bits / 8;
            var frames = data.Length / (bytesPerSample * Channels);
            var samples = new short[frames * Channels];
            for (var i = 0; i < samples.Length; i++)
            {
                var s = data.Slice(i * bytesPerSample, bytesPerSample);

                // A float file can hold anything; out-of-range values would blow up the mix.
                samples[i] = (Bits, IsFloat) switch
                {
                    (32, true) => ToPcm(BinaryPrimitives.ReadSingleLittleEndian(s)),
                    (8, _) => ToPcm((s[0] - 128) / 128f),
                    (16, _) => BinaryPrimitives.ReadInt16LittleEndian(s),
                    (24, _) => ToPcm(((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) / 2147483648f),
                    _ => ToPcm(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f),
                };
            }

            return samples;
        }
    }
}
