using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>What the window tests do around a game run: name the screenshots, run a script of
/// steps, print what the game printed, and check that it ended in time and well and that its
/// pictures show drawn screens.</summary>
public static class WindowRun
{
    /// <summary>The path of a screenshot in the shared folder, with any older picture of that name gone.</summary>
    public static string Shot(string name)
    {
        var path = Path.Combine(GameProcess.ScreenshotDir(), name);
        File.Delete(path);
        return path;
    }

    /// <summary>Runs the game on the data folder with the script's steps (written into
    /// <paramref name="work"/>) in a window of <paramref name="window"/>; it must end in time and well.</summary>
    public static GameProcess.Result Play(ITestOutputHelper output, TimeSpan limit, string work, string data, string steps,
        string window = "540x960", params string[] moreArgs)
    {
        var script = Path.Combine(work, "steps.txt");
        File.WriteAllText(script, steps);
        string[] args = ["--data-dir", data, "--window", window, .. moreArgs, "--script", script];
        return AssertEnded(output, GameProcess.Run(limit, args));
    }

    /// <summary>Prints what the game printed; the run must have ended by itself with exit code 0.</summary>
    public static GameProcess.Result AssertEnded(ITestOutputHelper output, GameProcess.Result result)
    {
        output.WriteLine(GameProcess.Printed(result));
        Assert.False(result.TimedOut, "the game did not finish in time");
        Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Output}");
        return result;
    }

    /// <summary>Runs <paramref name="test"/> with a fresh work folder and a data folder inside it
    /// (not yet made); both are gone afterwards, however the test ended.</summary>
    public static void InWorkFolder(Action<string, string> test)
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            test(work.FullName, Path.Combine(work.FullName, "data"));
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>Each picture was written and shows a drawn screen, not a cleared window.</summary>
    public static void AssertPictures(params string[] names)
    {
        foreach (var n in names)
        {
            var file = Path.Combine(GameProcess.ScreenshotDir(), n);
            Assert.True(File.Exists(file), $"{n} was not written");
            using var bmp = SkiaSharp.SKBitmap.Decode(file);
            Assert.NotNull(bmp);
            var colours = new HashSet<SkiaSharp.SKColor>();
            for (int y = 0; y < bmp.Height; y += 12)
                for (int x = 0; x < bmp.Width; x += 12) colours.Add(bmp.GetPixel(x, y));
            Assert.True(colours.Count > 150, $"{n} shows only {colours.Count} colours");
        }
    }
}
