namespace Ferrowyn.Desktop;

/// <summary>Why a start stops before any play: the exit code, and the message shown in a small
/// window under <paramref name="Title"/> (no title: the message is only printed).</summary>
public sealed record StartRefusal(int ExitCode, string? Title, string Message);

/// <summary>How the program ends; each refusal has its own (the README lists them).</summary>
public static class ExitCodes
{
    public const int Done = 0;
    public const int ScriptFailed = 1;
    public const int WrongOption = 2;
    public const int NoWindow = 3;
    public const int AlreadyRunning = 4;
    public const int TablesDamaged = 5;
    public const int SettingsDamaged = 6;
    public const int NoSaveKey = 7;
}
