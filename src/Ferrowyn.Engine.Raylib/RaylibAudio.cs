using Raylib_cs;

namespace Ferrowyn.Engine.Raylib;

/// <summary>raylib's audio device behind handles. Without a sound device (a CI machine, a desktop
/// with no output) the device stays closed and every call is a silent no-op, so the game plays on.</summary>
public sealed class RaylibAudio : IDisposable
{
    readonly List<Sound?> sounds = new();
    readonly HashSet<int> looping = new();
    bool triedOpen;

    public bool Ready { get; private set; }

    /// <summary>Opens the device once. miniaudio gives up quickly when no backend answers.</summary>
    public bool Open()
    {
        if (triedOpen) return Ready;
        triedOpen = true;
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            Ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Ready = false;
        }
        return Ready;
    }

    /// <summary>Registers mono 16-bit samples; returns a handle (valid even when silent).</summary>
    public int Load(short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Sound? sound = null;
        if (Ready && samples.Length > 0)
        {
            unsafe
            {
                fixed (short* p = samples)
                {
                    var wave = new Wave
                    {
                        SampleCount = (uint)samples.Length, // frames: one channel
                        SampleRate = (uint)sampleRate,
                        SampleSize = 16,
                        Channels = 1,
                        Data = p,
                    };
                    // raylib copies the samples into its own buffer.
                    sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
                }
            }
        }
        sounds.Add(sound);
        return sounds.Count - 1;
    }

    public void Play(int handle, float volume = 1f)
    {
        if (Get(handle) is not { } s) return;
        Raylib_cs.Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.PlaySound(s);
    }

    public void PlayLoop(int handle, float volume = 1f)
    {
        if (handle < 0 || handle >= sounds.Count) return;
        looping.Add(handle);
        Play(handle, volume);
    }

    public void Stop(int handle)
    {
        looping.Remove(handle);
        if (Get(handle) is { } s) Raylib_cs.Raylib.StopSound(s);
    }

    public void SetMasterVolume(float volume)
    {
        if (Ready) Raylib_cs.Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Once a frame: restarts the loops that ran out.</summary>
    public void Update()
    {
        if (!Ready) return;
        foreach (var h in looping)
            if (Get(h) is { } s && !Raylib_cs.Raylib.IsSoundPlaying(s)) Raylib_cs.Raylib.PlaySound(s);
    }

    Sound? Get(int handle) => handle >= 0 && handle < sounds.Count ? sounds[handle] : null;

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var s in sounds)
            if (s is { } sound) Raylib_cs.Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        Ready = false;
    }
}
