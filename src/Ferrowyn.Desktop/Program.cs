using Ferrowyn;
using Ferrowyn.Desktop;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

Directory.CreateDirectory(options.DataDir);
FileManager.DataPath = options.DataDir;

try
{
    using var host = new DesktopHost(options, PreviewScenes.Register);
    int code = host.Run();
    if (host.Failure is { } failure) Console.Error.WriteLine(failure);
    if (host.FirstTitleFrameMs is { } ms && options.ExitOnTitle) Console.WriteLine($"first title frame after {ms:F0} ms");
    return code;
}
catch (InvalidOperationException e) when (e.Message.Contains("window"))
{
    Console.Error.WriteLine(e.Message);
    return 3;
}
