using Quillbrook.Platform.Audio;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// Plays the mixer on the sound device from a thread of its own, keeping about 80 ms queued, so
/// the sound keeps its pace whether the frame loop runs, waits for input or is busy drawing. With
/// no usable device it says so once and leaves the mixer to run by the clock, silent.
/// </summary>
internal sealed unsafe class DesktopAudioOutput : IDisposable
{
    private const int FramesPerBuffer = AudioMixer.SampleRate / 50;
    private const int QueuedBuffers = 4;

    // Half a buffer: the queue is topped up well before it runs dry.
    private const int PollMs = 10;

    private readonly AudioMixer mixer;
    private readonly Thread thread;
    private readonly float[] mix = new float[FramesPerBuffer * AudioMixer.Channels];
    private readonly short[] pcm = new short[FramesPerBuffer * AudioMixer.Channels];
    private volatile bool stopping;

    public DesktopAudioOutput(AudioMixer mixer)
    {
        this.mixer = mixer;

        // Claimed while the device opens, so the frame loop does not run the music on unheard
        // meanwhile; a device that cannot be opened hands the mixer back to the clock.
        mixer.HasDevice = true;
        thread = new Thread(Run) { IsBackground = true, Name = "sound output", Priority = ThreadPriority.AboveNormal };
        thread.Start();
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join();
    }

    private void Run()
    {
        IntPtr device = IntPtr.Zero, context = IntPtr.Zero;
        uint source = 0;
        var buffers = stackalloc uint[QueuedBuffers];
        try
        {
            device = OpenAl.OpenDevice(null);
            context = device == IntPtr.Zero ? IntPtr.Zero : OpenAl.CreateContext(device, null);
            if (context == IntPtr.Zero || !OpenAl.MakeContextCurrent(context))
            {
                throw new InvalidOperationException("OpenAL found no device to open");
            }

            OpenAl.GenSources(1, &source);
            OpenAl.GenBuffers(QueuedBuffers, buffers);
            if (OpenAl.GetError() != 0)
            {
                throw new InvalidOperationException("OpenAL could not make a source and its buffers");
            }

            Stream(source, buffers);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"no sound device could be opened ({e.GetType().Name}: {e.Message}); the game goes on without sound");
        }
        finally
        {
            mixer.HasDevice = false;
            Close(device, context, source, buffers);
        }
    }

    private void Stream(uint source, uint* buffers)
    {
        var free = new Stack<uint>(QueuedBuffers);
        for (var i = 0; i < QueuedBuffers; i++)
        {
            free.Push(buffers[i]);
        }

        while (!stopping)
        {
            OpenAl.GetSource(source, OpenAl.BuffersProcessed, out var processed);
            for (; processed > 0; processed--)
            {
                uint done;
                OpenAl.SourceUnqueueBuffers(source, 1, &done);
                free.Push(done);
            }

            while (free.Count > 0 && mixer.IsPlaying)
            {
                var buffer = free.Pop();
                Fill(buffer);
                OpenAl.SourceQueueBuffers(source, 1, &buffer);
            }

            // The source stops by itself when its queue ran dry; start it again once there is sound.
            OpenAl.GetSource(source, OpenAl.SourceState, out var state);
            if (state != OpenAl.Playing && free.Count < QueuedBuffers)
            {
                OpenAl.SourcePlay(source);
            }

            Thread.Sleep(PollMs);
        }
    }

    private void Fill(uint buffer)
    {
        mixer.Mix(mix);
        for (var i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)(mix[i] * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            OpenAl.BufferData(buffer, OpenAl.FormatStereo16, data, pcm.Length * sizeof(short), AudioMixer.SampleRate);
        }
    }

    private static void Close(IntPtr device, IntPtr context, uint source, uint* buffers)
    {
        try
        {
            if (source != 0)
            {
                OpenAl.SourceStop(source);
                OpenAl.DeleteSources(1, &source);
                OpenAl.DeleteBuffers(QueuedBuffers, buffers);
            }

            if (context != IntPtr.Zero)
            {
                OpenAl.MakeContextCurrent(IntPtr.Zero);
                OpenAl.DestroyContext(context);
            }

            if (device != IntPtr.Zero)
            {
                OpenAl.CloseDevice(device);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"the sound device did not close cleanly: {e.Message}");
        }
    }
}
