using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// Plays the engine's mix through raylib: one 44.1 kHz stereo float stream, topped up from
/// <see cref="AudioWorld.Mix"/> whenever raylib has drained a buffer. Without a sound device it
/// says so once and stays silent (the audio world then keeps time by itself); it never throws.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    public const int SampleRate = 44100;

    // ~23 ms per buffer; raylib double-buffers, so about 46 ms of latency.
    private const int BufferFrames = 1024;

    // A long stall must not make one frame mix seconds of sound in a burst.
    private const int MaxBuffersPerPump = 4;

    private readonly float[] buffer = new float[BufferFrames * 2];
    private readonly AudioStream stream;
    private bool open;
    private bool deviceOpen;
    private AudioWorld? pumped;

    private RaylibAudioOutput() { }

    private RaylibAudioOutput(AudioStream stream)
    {
        this.stream = stream;
        open = deviceOpen = true;
    }

    /// <summary>False when there is no sound device and nothing is played.</summary>
    public bool IsOpen => open;

    /// <summary>Opens the default sound device and a stream; a silent output (with one log line) when that fails.</summary>
    public static RaylibAudioOutput TryOpen(Log log)
    {
        bool device = false;
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            Raylib.InitAudioDevice();
            device = Raylib.IsAudioDeviceReady();
            if (!device) return Silent(log, "no sound device");
            var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return Silent(log, "the audio stream could not be opened");
            }
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioOutput(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            if (device) Raylib.CloseAudioDevice();
            return Silent(log, "the audio library could not be loaded (" + e.Message + ")");
        }
    }

    private static RaylibAudioOutput Silent(Log log, string reason)
    {
        log.Info("Audio: " + reason + "; the game runs silent");
        return new RaylibAudioOutput();
    }

    /// <summary>Call once a frame after the engine's step: mixes into every buffer raylib has finished with.</summary>
    public void Pump(AudioWorld world)
    {
        if (!open) return;
        // From now on only this stream's consumption moves sounds on.
        world.MixedByHost = true;
        pumped = world;
        for (int i = 0; i < MaxBuffersPerPump && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            world.Mix(buffer, SampleRate);
            fixed (float* data = buffer) Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (open)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            open = false;
            if (pumped != null) pumped.MixedByHost = false;
        }
        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }
}
