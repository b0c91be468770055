namespace Ferrowyn.Desktop;

/// <summary>Why a start stops before any play: the exit code, and the message shown in a small
/// window under <paramref name="Title"/> (no title: the message is only printed).</summary>
public sealed record StartRefusal(int ExitCode, string? Title, string Message);
