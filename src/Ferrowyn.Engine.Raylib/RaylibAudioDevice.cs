using Ferrowyn.Engine;
using Raylib_cs;

namespace Ferrowyn.Engine.Raylib;

/// <summary>Voices over raylib's audio. Each voice is an alias of its clip's sound, so one clip can
/// play over itself. Without a sound device (a CI machine, a desktop with no output) the device
/// stays closed and everything still works in silence: voices keep their bookkeeping and count as
/// playing for the clip's length. Long clips (music) and loops read from a file are streamed, which
/// also makes a loop run from its end into its start without a gap.</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    readonly string assetRoot;
    /// <summary>Clips at least this long are streamed from their file rather than held decoded.</summary>
    public const float StreamFrom = 8f;

    // A stream's buffer outlasts a slow frame (a popup being built) without a stutter.
    const int StreamBufferFrames = 16384;

    readonly Dictionary<int, Voice> voices = new();
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<AudioClip, string> files = new();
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

    public const string NoDeviceMessage = "sound: no sound device could be opened; the game plays in silence";

    /// <summary>The Linux sound library (ALSA) prints every failed step of its device search to the
    /// error stream; its error handler is swapped for one that says nothing.</summary>
    static unsafe class AlsaMessages
    {
        [System.Runtime.InteropServices.DllImport("libasound.so.2")]
        static extern int snd_lib_error_set_handler(IntPtr handler);

        // The library calls it with a format and variable arguments after these; they are not read.
        [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
        static void Silent(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

        public static bool Quiet()
        {
            if (!OperatingSystem.IsLinux()) return false;
            try { return snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Silent) == 0; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        }

        /// <summary>Back to the library's own handler.</summary>
        public static void Restore()
        {
            try { snd_lib_error_set_handler(IntPtr.Zero); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
    }

    /// <summary>Opens the device once, on the main thread after the window. miniaudio gives up
    /// quickly when no backend answers.</summary>
    public bool Open()
    {
        if (triedOpen) return Ready;
        triedOpen = true;
        // Without a sound card the sound library's search prints a few dozen lines of its own;
        // they are kept quiet while the device opens, and the player reads one line instead.
        bool quieted = AlsaMessages.Quiet();
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            Ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Ready = false;
        }
        // A device that opened may have something to say later (a stalled card): it is heard again.
        if (Ready && quieted) AlsaMessages.Restore();
        if (!Ready) Console.Error.WriteLine(NoDeviceMessage);
        if (Ready)
        {
            // Voices started before the device opened: loops begin now; one-shots have passed.
            foreach (var id in voices.Keys.ToList())
            {
                var v = voices[id];
                if (!v.Loop) continue;
                voices[id] = Start(v.Clip, v.Volume, true, v.Started);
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
            // A long Ogg clip (music) is streamed when played: its headers give its length without
            // decoding a minute of sound at start-up.
            if (ext == ".ogg" && OggInfo.Length(file) is { } seconds && seconds >= StreamFrom)
            {
                var streamed = new AudioClip(path, seconds, null);
                files.AddOrUpdate(streamed, file);
                return streamed;
            }
            // Decoding needs no device, so even a silent run knows each clip's length.
            var wave = Raylib_cs.Raylib.LoadWave(file);
            if (wave.SampleRate == 0 || wave.SampleCount == 0) { Raylib_cs.Raylib.UnloadWave(wave); continue; }
            // raylib's count is of frames (one sample of every channel).
            float length = (float)wave.SampleCount / wave.SampleRate;
            object? handle = Ready && length < StreamFrom ? Raylib_cs.Raylib.LoadSoundFromWave(wave) : null;
            Raylib_cs.Raylib.UnloadWave(wave);
            var clip = new AudioClip(path, length, handle);
            files.AddOrUpdate(clip, file);
            return clip;
        }
        return null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = nextVoice++;
        if (nextVoice == int.MaxValue) nextVoice = 1;
        voices[id] = Start(clip, Math.Clamp(volume, 0f, 1f), loop, clock());
        return id;
    }

    /// <summary>A voice, sounding when the device is open: a stream for long clips and file loops,
    /// else an alias of the clip's sound.</summary>
    Voice Start(AudioClip clip, float volume, bool loop, double started)
    {
        var voice = new Voice(clip, null, null, loop, started, volume);
        if (!Ready) return voice;
        if ((loop || clip.Length >= StreamFrom) && files.TryGetValue(clip, out var file))
        {
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            var music = Raylib_cs.Raylib.LoadMusicStream(file);
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(0);
            if (Raylib_cs.Raylib.IsMusicValid(music))
            {
                music.Looping = loop;
                Raylib_cs.Raylib.SetMusicVolume(music, volume);
                Raylib_cs.Raylib.PlayMusicStream(music);
                return voice with { Stream = music };
            }
        }
        if (Upload(clip) is { } sound)
        {
            var a = Raylib_cs.Raylib.LoadSoundAlias(sound);
            Raylib_cs.Raylib.SetSoundVolume(a, volume);
            Raylib_cs.Raylib.PlaySound(a);
            return voice with { Alias = a };
        }
        return voice;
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
        if (v.Stream is { } m) Raylib_cs.Raylib.SetMusicVolume(m, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop) return true;
        if (v.Stream is { } m) return Raylib_cs.Raylib.IsMusicStreamPlaying(m);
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
            if (v.Stream is { } m)
            {
                Raylib_cs.Raylib.UpdateMusicStream(m);
                if (!v.Loop && !Raylib_cs.Raylib.IsMusicStreamPlaying(m)) finished.Add(id);
            }
            else if (v.Loop)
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
        if (v.Stream is { } m)
        {
            Raylib_cs.Raylib.StopMusicStream(m);
            Raylib_cs.Raylib.UnloadMusicStream(m);
        }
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

    sealed record Voice(AudioClip Clip, Sound? Alias, Music? Stream, bool Loop, double Started, float Volume);
}
