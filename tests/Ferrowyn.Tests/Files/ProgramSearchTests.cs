/*
 * Checks that ProcessRunner.FindOnPath accepts a program only from absolute folders of the PATH
 * text it is given, and that FolderOpener starts only what its Find returns. The first test lays
 * out real folders and passes PATH as an argument, leaving the process's own untouched. The second
 * swaps the static Start and Find for fakes, so no file manager opens.
 */
using Xunit;

namespace Ferrowyn.Tests.Files;

/// <summary>Outside programs (the file manager, the reminder's timer) are found on the PATH only,
/// by their full path: never in the current folder, whatever the PATH holds.</summary>
public sealed class ProgramSearchTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("ferrowyn-path-");

    public void Dispose() => dir.Delete(true);

    string Folder(string name, bool program, bool executable = true)
    {
        var folder = Directory.CreateDirectory(Path.Join(dir.FullName, name)).FullName;
        if (program)
        {
            var file = Path.Join(folder, "xdg-open");
            File.WriteAllText(file, "#!/bin/sh\n");
            // Unix file modes do not exist on Windows; elsewhere a file without the execute bit
            // plays the program that cannot run.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(file, executable ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        }
        return folder;
    }

    [Fact]
    public void Only_an_executable_in_an_absolute_folder_of_the_path_is_found()
    {
        if (OperatingSystem.IsWindows()) return;
        // This folder holds a runnable xdg-open, so being written as a relative path is the only
        // reason to pass it over.
        string cwd = Path.GetRelativePath(Environment.CurrentDirectory, Folder("here", program: true));
        string plain = Folder("plain", program: true, executable: false);
        string real = Folder("bin", program: true);
        string sep = Path.PathSeparator.ToString();

        // Empty and relative entries stand for the current folder: skipped, as is a file that cannot run.
        Assert.Equal(Path.Join(real, "xdg-open"), ProcessRunner.FindOnPath("xdg-open", string.Join(sep, "", ".", cwd, plain, real)));
        // Without the one good folder the search must give null, not fall back on a skipped entry.
        Assert.Null(ProcessRunner.FindOnPath("xdg-open", string.Join(sep, cwd, plain, "")));
        Assert.Null(ProcessRunner.FindOnPath("xdg-open", null));
        Assert.Null(ProcessRunner.FindOnPath("../bin/xdg-open", Path.Join(real, "sub")));
    }

    [Fact]
    public void The_file_manager_is_started_by_the_full_path_the_search_gives_and_not_at_all_without_one()
    {
        // Both delegates are static, so they are kept here and restored in the finally block for
        // later tests.
        var (start, find) = (FolderOpener.Start, FolderOpener.Find);
        var started = new List<string>();
        try
        {
            FolderOpener.Start = (program, _) => { started.Add(program); return true; };
            // With nothing found, Open must return false without calling Start.
            FolderOpener.Find = _ => null;
            Assert.False(FolderOpener.Open(dir.FullName));
            Assert.Empty(started);

            FolderOpener.Find = name => "/usr/bin/" + name;
            Assert.True(FolderOpener.Open(dir.FullName));
            Assert.True(Path.IsPathFullyQualified(Assert.Single(started)));
        }
        finally
        {
            (FolderOpener.Start, FolderOpener.Find) = (start, find);
        }
    }
}
