using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Settings;
using static Raylib_cs.Raylib;

namespace Lanternwick.Desktop.Audio;

/// <summary>
/// Opens raylib's audio for the window's lifetime. With no sound device the game plays on in
/// silence: raylib reports the device as not ready and every sound stays a harmless no-op.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private readonly SynthAudio? m_synth;

    private AudioDevice(SynthAudio? synth) => m_synth = synth;

    public static AudioDevice Open(GameSettings settings)
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Log.Warning("No sound device; the game runs silent");
            AudioSystem.Current = new SilentAudio();
            return new AudioDevice(null);
        }
        var synth = new SynthAudio(settings);
        AudioSystem.Current = synth;
        return new AudioDevice(synth);
    }

    public void Update(float realSeconds) => m_synth?.Update(realSeconds);

    public void Dispose()
    {
        AudioSystem.Current = new SilentAudio();
        if (m_synth == null) return;
        m_synth.Dispose();
        CloseAudioDevice();
    }
}
