using Ferrowyn.Engine;
using Raylib_cs;

namespace Ferrowyn.Engine.Raylib;

/// <summary>Voices over raylib's audio. Each voice is an alias of its clip's sound, so one clip can
/// play over itself. Without a sound device (a CI machine, a desktop with no output) the device
/// stays closed and everything still works in silence: voices keep their bookkeeping and count as
/// playing for the clip's length.</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    readonly string assetRoot;
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    readonly Func<double> clock;
    int nextVoice = 1;
    bool triedOpen;

    public RaylibAudioDevice(string assetRoot, Func<double>? clock = null)
    {
        this.assetRoot = assetRoot;
        var start = System.Diagnostics.Stopwatch.StartNew();
        this.clock = clock ?? (() => start.Elapsed.TotalSeconds);
    }

    public bool Ready { get; private set; }

    /// <summary>Opens the device once, on the main thread after the window. miniaudio gives up
    /// quickly when no backend answers.</summary>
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
        if (Ready)
        {
            // Voices started before the device opened: loops begin now; one-shots have passed.
            foreach (var id in voices.Keys.ToList())
            {
                var v = voices[id];
                if (!v.Loop || Upload(v.Clip) is not { } sound) continue;
                var a = Raylib_cs.Raylib.LoadSoundAlias(sound);
                Raylib_cs.Raylib.SetSoundVolume(a, v.Volume);
                Raylib_cs.Raylib.PlaySound(a);
                voices[id] = v with { Alias = a };
            }
        }
        return Ready;
    }

    public AudioClip? LoadClip(string path)
    {
        if (!ResourceStore.IsSafe(path)) return null;
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            var file = Path.Combine(assetRoot, path + ext);
            if (!File.Exists(file)) continue;
            // Decoding needs no device, so even a silent run knows each clip's length.
            var wave = Raylib_cs.Raylib.LoadWave(file);
            if (wave.SampleRate == 0 || wave.SampleCount == 0) { Raylib_cs.Raylib.UnloadWave(wave); continue; }
            float length = (float)wave.SampleCount / wave.SampleRate;
            object? handle = Ready ? Raylib_cs.Raylib.LoadSoundFromWave(wave) : null;
            Raylib_cs.Raylib.UnloadWave(wave);
            return new AudioClip(path, length, handle);
        }
        return null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = nextVoice++;
        if (nextVoice == int.MaxValue) nextVoice = 1;
        Sound? alias = null;
        if (Ready && Upload(clip) is { } sound)
        {
            var a = Raylib_cs.Raylib.LoadSoundAlias(sound);
            Raylib_cs.Raylib.SetSoundVolume(a, Math.Clamp(volume, 0f, 1f));
            Raylib_cs.Raylib.PlaySound(a);
            alias = a;
        }
        voices[id] = new Voice(clip, alias, loop, clock(), Math.Clamp(volume, 0f, 1f));
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        voices[voice] = v with { Volume = Math.Clamp(volume, 0f, 1f) };
        if (v.Alias is { } a) Raylib_cs.Raylib.SetSoundVolume(a, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop) return true;
        if (v.Alias is { } a) return Raylib_cs.Raylib.IsSoundPlaying(a);
        return clock() - v.Started < v.Clip.Length;
    }

    public void StopAll()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
    }

    /// <summary>Once a frame: restarts loops that ran out and lets finished voices go.</summary>
    public void Update()
    {
        finished.Clear();
        double now = clock();
        foreach (var (id, v) in voices)
        {
            if (v.Loop)
            {
                if (v.Alias is { } a && !Raylib_cs.Raylib.IsSoundPlaying(a)) Raylib_cs.Raylib.PlaySound(a);
            }
            else if (v.Alias is { } a ? !Raylib_cs.Raylib.IsSoundPlaying(a) : now - v.Started >= v.Clip.Length)
                finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
    }

    /// <summary>The clip's sound on the device, made from its samples on first play.</summary>
    static unsafe Sound? Upload(AudioClip clip)
    {
        if (clip.Handle is Sound s) return s;
        if (clip.Samples is not { Length: > 0 } samples || clip.SampleRate <= 0) return null;
        fixed (float* p = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
            // raylib copies the samples into its own buffer.
            var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            clip.Handle = sound;
            return sound;
        }
    }

    static void Release(Voice v)
    {
        if (v.Alias is not { } a) return;
        Raylib_cs.Raylib.StopSound(a);
        Raylib_cs.Raylib.UnloadSoundAlias(a);
    }

    public void Dispose()
    {
        StopAll();
        if (!Ready) return;
        Raylib_cs.Raylib.CloseAudioDevice();
        Ready = false;
    }

    sealed record Voice(AudioClip Clip, Sound? Alias, bool Loop, double Started, float Volume);
}
