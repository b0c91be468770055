using Ferrowyn.Engine.Raylib;
using Xunit;

namespace Ferrowyn.WindowTests.Sound;

/// <summary>Every clip the game names is shipped, decodes, and is neither silent nor clipped; the
/// music is long enough and runs from its end into its start without a jump.</summary>
public class ClipTests
{
    static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    public static TheoryData<string, float, float> Clips()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var name in Ferrowyn.SoundName.All) data.Add(string.Format(Ferrowyn.SoundManager.PathNormal, name), 0.05f, 3f);
        foreach (var name in Ferrowyn.SoundManager.BGM_Names) data.Add(string.Format(Ferrowyn.SoundManager.PathBGM, name), 60f, 180f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_decodes_with_its_length_and_loudness(string path, float minSeconds, float maxSeconds)
    {
        var file = Path.Combine(Assets, path + ".ogg");
        Assert.True(File.Exists(file), $"{path}.ogg is not shipped");
        var (samples, channels, rate) = Decode(file);
        Assert.True(samples.Length > 0, $"{path} does not decode");
        float seconds = samples.Length / (float)channels / rate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        // The length the headless backend reads from the headers agrees with the decoder.
        Assert.Equal(seconds, Ferrowyn.Engine.OggInfo.Length(file)!.Value, 2);

        float peak = 0;
        double sum = 0;
        foreach (var s in samples) { peak = Math.Max(peak, Math.Abs(s)); sum += s * (double)s; }
        double rms = Math.Sqrt(sum / samples.Length);
        Assert.True(peak < 0.95f, $"{path} peaks at {peak:F3}: too close to full scale");
        Assert.True(rms > 0.012, $"{path} RMS {rms:F4}: too quiet");

        if (minSeconds >= 60f)
        {
            // A loop point is seamless when the step from the last frame to the first is no
            // larger than the steps the music takes anyway.
            float largest = 0;
            for (int i = channels; i < samples.Length; i++) largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - channels]));
            for (int c = 0; c < channels; c++)
            {
                float seam = Math.Abs(samples[c] - samples[samples.Length - channels + c]);
                Assert.True(seam <= largest * 0.5f, $"{path} jumps {seam:F3} at its loop point (largest step {largest:F3})");
            }
        }
    }

    [Fact]
    public void Every_clip_file_is_one_the_game_names()
    {
        var named = Ferrowyn.SoundName.All.Select(n => string.Format(Ferrowyn.SoundManager.PathNormal, n))
            .Concat(Ferrowyn.SoundManager.BGM_Names.Select(n => string.Format(Ferrowyn.SoundManager.PathBGM, n)))
            .ToHashSet();
        var shipped = Directory.EnumerateFiles(Path.Combine(Assets, "Sounds"), "*.ogg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Assets, f).Replace('\\', '/')[..^4]);
        Assert.All(shipped, s => Assert.Contains(s, named));
    }

    static unsafe (float[] samples, int channels, int rate) Decode(string file)
    {
        var wave = Raylib_cs.Raylib.LoadWave(file);
        try
        {
            if (wave.SampleCount == 0) return ([], 1, 1);
            int count = (int)(wave.SampleCount * wave.Channels);
            float* data = Raylib_cs.Raylib.LoadWaveSamples(wave);
            try { return (new ReadOnlySpan<float>(data, count).ToArray(), (int)wave.Channels, (int)wave.SampleRate); }
            finally { Raylib_cs.Raylib.UnloadWaveSamples(data); }
        }
        finally { Raylib_cs.Raylib.UnloadWave(wave); }
    }
}
