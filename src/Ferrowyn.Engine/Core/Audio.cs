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

/// <summary>The two mixes a player sets apart: the music and everything else.</summary>
public enum AudioBus { Effects = 0, Music = 1 }

/// <summary>
/// The world's sound: a master volume, one volume per bus and mute over the device. Changing any
/// of them reaches the voices already playing, so a slider is heard while it moves.
/// </summary>
public sealed class AudioSystem
{
    private readonly IAudioDevice _device;
    private readonly HashSet<AudioSource> _playing = new();
    private readonly float[] _bus = [1f, 1f];
    private float _master = 1f;
    private bool _muted;

    internal AudioSystem(IAudioDevice device) => _device = device;

    public IAudioDevice Device => _device;

    public float MasterVolume { get => _master; set { _master = Math.Clamp(value, 0f, 1f); Reapply(); } }

    public bool Muted { get => _muted; set { if (_muted == value) return; _muted = value; Reapply(); } }

    public float GetBusVolume(AudioBus bus) => _bus[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume)
    {
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (_bus[(int)bus] == v) return;
        _bus[(int)bus] = v;
        Reapply();
    }

    /// <summary>What the device is told for a voice of volume <paramref name="v"/> on <paramref name="bus"/>.</summary>
    public float Effective(float v, AudioBus bus = AudioBus.Effects) =>
        _muted ? 0f : Math.Clamp(v, 0f, 1f) * _master * _bus[(int)bus];

    /// <summary>Fire and forget, on the effects bus.</summary>
    public int PlayOneShot(AudioClip clip, float volume = 1f) => _device.Play(clip, Effective(volume), false);

    public void StopAll()
    {
        _device.StopAll();
        foreach (var s in _playing.ToArray()) s.Forget();
        _playing.Clear();
    }

    internal void Started(AudioSource source) => _playing.Add(source);
    internal void Stopped(AudioSource source) => _playing.Remove(source);

    private void Reapply()
    {
        foreach (var s in _playing) s.ApplyVolume();
    }
}

/// <summary>A sound emitter on a node: one clip, a volume and a loop flag. Stops when disabled.</summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    /// <summary>Which of the player's volumes this source follows.</summary>
    public AudioBus Bus { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>The device's handle of the voice playing now, 0 when none.</summary>
    public int Voice => _voice;

    internal void ApplyVolume()
    {
        if (_voice != 0 && Node?.World is { } w) w.Audio.Device.SetVolume(_voice, w.Audio.Effective(_volume, Bus));
    }

    internal void Forget() => _voice = 0;

    public bool IsPlaying => _voice != 0 && Node.World != null && World.Audio.Device.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip == null || !IsActiveAndEnabled) return;
        _voice = World.Audio.Device.Play(Clip, World.Audio.Effective(_volume, Bus), Loop);
        World.Audio.Started(this);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!IsActiveAndEnabled) return;
        World.Audio.Device.Play(clip, World.Audio.Effective(volume * _volume, Bus), false);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        var world = Node?.World;
        world?.Audio.Device.Stop(_voice);
        world?.Audio.Stopped(this);
        _voice = 0;
    }

    protected override void OnEnable() { if (PlayOnEnable) Play(); }
    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
}
