namespace Ferrowyn.Engine;

/// <summary>
/// A sound. Either synthesised by the game (mono samples from -1 to 1 at <see cref="SampleRate"/>)
/// or loaded by the audio device (which may keep its own data in <see cref="Handle"/>).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name; Samples = samples; SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    public AudioClip(string name, float lengthSeconds, object? handle)
    {
        Name = name; Samples = []; SampleRate = 44100; Length = lengthSeconds; Handle = handle;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>Backend data (an uploaded sound); the engine never reads it.</summary>
    public object? Handle { get; set; }

    public override string ToString() => Name;
}

/// <summary>The world's sound: a master volume and mute over the device.</summary>
public sealed class AudioSystem
{
    private readonly IAudioDevice _device;
    private float _master = 1f;

    internal AudioSystem(IAudioDevice device) => _device = device;

    public IAudioDevice Device => _device;

    public float MasterVolume { get => _master; set => _master = Math.Clamp(value, 0f, 1f); }
    public bool Muted { get; set; }

    internal float Effective(float v) => Muted ? 0f : Math.Clamp(v, 0f, 1f) * _master;

    /// <summary>Fire and forget.</summary>
    public int PlayOneShot(AudioClip clip, float volume = 1f) => _device.Play(clip, Effective(volume), false);

    public void StopAll() => _device.StopAll();
}

/// <summary>A sound emitter on a node: one clip, a volume and a loop flag. Stops when disabled.</summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) World.Audio.Device.SetVolume(_voice, World.Audio.Effective(_volume));
        }
    }

    public bool IsPlaying => _voice != 0 && Node.World != null && World.Audio.Device.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip == null || !IsActiveAndEnabled) return;
        _voice = World.Audio.Device.Play(Clip, World.Audio.Effective(_volume), Loop);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!IsActiveAndEnabled) return;
        World.Audio.Device.Play(clip, World.Audio.Effective(volume * _volume), false);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        World.Audio.Device.Stop(_voice);
        _voice = 0;
    }

    protected override void OnEnable() { if (PlayOnEnable) Play(); }
    protected override void OnDisable() => Stop();
}
