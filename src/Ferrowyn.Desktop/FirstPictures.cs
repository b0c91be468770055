namespace Ferrowyn.Desktop;

/// <summary>Makes the rasters a build ships for the title's first frame, so a first start shows
/// the title without parsing a picture: the game boots on a data folder of its own (thrown away
/// after), plays up to the title without a window, and keeps what that frame draws.</summary>
public static class FirstPictures
{
    public static int Make(DesktopOptions options, string parent, StartChecks checks)
    {
        var data = Directory.CreateTempSubdirectory("ferrowyn-first-pictures-").FullName;
        try
        {
            var run = options with { DataDir = data };
            FileManager.DataPath = data;
            Ferrowyn.Engine.Preferences.Open(Path.Join(data, "preferences"));
            var folder = Path.Combine(parent, $"{run.WindowWidth}x{run.WindowHeight}");
            Directory.CreateDirectory(folder);
            using var host = new DesktopHost(run, world => GameStartup.Start(world), preflight: () => checks.Preflight(run));
            int code = host.MakeFirstPictures(folder, out int made);
            if (host.Refusal is { } refusal) Console.Error.WriteLine(refusal.Message);
            else if (code != 0) Console.Error.WriteLine("the title did not come up; no pictures were made");
            else Console.WriteLine($"{made} pictures of the title's first frame written to {folder}");
            return code;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
