using System.Diagnostics;

namespace Ferrowyn.Engine;

/// <summary>Milestones of a start, printed to the error stream with the milliseconds since the
/// process began when <c>FERROWYN_START_TRACE=1</c> is set; silent and nearly free otherwise.</summary>
public static class StartTrace
{
    static readonly bool On = Environment.GetEnvironmentVariable("FERROWYN_START_TRACE") == "1";
    static readonly DateTime Began = On ? Process.GetCurrentProcess().StartTime : default;

    public static void Mark(string what)
    {
        if (!On) return;
        double ms = (DateTime.Now - Began).TotalMilliseconds;
        // What the just-in-time compiler has done so far: code not precompiled costs a start time.
        long jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
        double jitMs = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        Console.Error.WriteLine(FormattableString.Invariant($"start {ms,6:F0} ms  [{Environment.CurrentManagedThreadId,2}] {what}  (jit {jitted} methods, {jitMs:F0} ms)"));
    }
}
