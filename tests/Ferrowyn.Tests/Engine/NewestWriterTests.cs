/*
 * Puts a NewestWriter under test whose write action the tests can steer from outside: one event
 * tells that a write has begun, another holds it, and a function picks the exception it throws.
 * That makes the timing certain, as a test can hold one write, hand over further texts, and then
 * let go and flush. xUnit builds the class anew for each test, so no writer or event is shared
 * between them.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Engine;

/// <summary>The writer behind the save, the statistics and the preferences: newest text wins, a
/// fault of any kind is told and never ends the writer, and every wait is bounded and says how it ended.</summary>
public sealed class NewestWriterTests : IDisposable
{
    /// <summary>Writes into a list; a write can be held until released, or made to throw.</summary>
    readonly List<string> written = [];
    readonly ManualResetEventSlim release = new(initialState: true);
    readonly ManualResetEventSlim entered = new();
    /// <summary>
    /// Asked for each text once the write is let go; null lets the write succeed.
    /// </summary>
    Func<string, Exception?> fault = _ => null;
    readonly NewestWriter<string> writer;

    public NewestWriterTests() => writer = new NewestWriter<string>("test writer", text =>
    {
        // Set before the wait, so that a test can learn the write is under way while it is still
        // held. The wait is bounded so the writer's thread cannot hang for good.
        entered.Set();
        release.Wait(TimeSpan.FromSeconds(30));
        if (fault(text) is { } e) throw e;
        lock (written) written.Add(text);
    });

    public void Dispose()
    {
        // Opened before the writer is disposed, so that a write still held by a test can end.
        release.Set();
        writer.Dispose();
    }

    static readonly TimeSpan Long = TimeSpan.FromSeconds(30);

    /// <summary>Holds the next write until <see cref="release"/> is set, and waits until it is under way.</summary>
    void HoldWriteOf(string text)
    {
        // Both events are reset before the text is handed over: a signal left from an earlier
        // write would end the wait below too soon.
        release.Reset();
        entered.Reset();
        writer.Submit(text);
        Assert.True(entered.Wait(Long), "the write did not begin");
    }

    [Fact]
    public void Texts_handed_over_during_a_write_become_one_write_of_the_newest()
    {
        HoldWriteOf("first");
        for (int i = 1; i <= 50; i++) writer.Submit("text " + i);
        Assert.True(writer.Busy);
        release.Set();

        Assert.Equal(eFlushOutcome.Written, writer.Flush(Long));
        Assert.Equal(["first", "text 50"], written);
        // 51 texts were handed over but two writes made: each text replaced the one waiting, and
        // only the write already begun was kept.
        Assert.Equal(2, writer.Writes);
        Assert.False(writer.Busy);
    }

    [Fact]
    public void A_flush_gives_up_when_its_time_runs_out_and_says_so()
    {
        HoldWriteOf("slow");
        Assert.Equal(eFlushOutcome.TimedOut, writer.Flush(TimeSpan.FromMilliseconds(50)));
        release.Set();
        // Running out of time did not cancel the write: once let go, the same text is written.
        Assert.Equal(eFlushOutcome.Written, writer.Flush(Long));
    }

    public static TheoryData<Exception> Faults() => new()
    {
        new IOException("disk on fire"),
        new InvalidOperationException("not an IO fault"),
        new NullReferenceException(),
    };

    [Theory, MemberData(nameof(Faults))]
    public void A_write_that_throws_anything_is_told_and_the_next_text_is_written(Exception thrown)
    {
        fault = text => text == "bad" ? thrown : null;
        writer.Submit("bad");
        Assert.Equal(eFlushOutcome.Failed, writer.Flush(Long));
        Assert.Same(thrown, writer.LastError);
        Assert.True(writer.TryTakeOutcome(out var told));
        Assert.Same(thrown, told);
        Assert.False(writer.TryTakeOutcome(out _)); // told once

        writer.Submit("good");
        Assert.Equal(eFlushOutcome.Written, writer.Flush(Long));
        Assert.Null(writer.LastError);
        Assert.True(writer.TryTakeOutcome(out told));
        // An outcome is also there to take after a success, with null in place of the exception.
        Assert.Null(told);
        Assert.Equal(["good"], written);
    }

    [Fact]
    public void A_failed_write_with_a_newer_text_waiting_is_not_told_the_newer_write_decides()
    {
        fault = text => text == "bad" ? new IOException("full") : null;
        release.Reset();
        entered.Reset();
        writer.Submit("bad");
        Assert.True(entered.Wait(Long));
        // Waits behind the failing write, which is still held, so a newer text is already there
        // when that one throws.
        writer.Submit("good");
        release.Set();

        Assert.Equal(eFlushOutcome.Written, writer.Flush(Long));
        Assert.True(writer.TryTakeOutcome(out var told));
        Assert.Null(told);
    }

    [Fact]
    public void Stopping_writes_what_waits_and_refuses_later_texts()
    {
        HoldWriteOf("first");
        writer.Submit("last");
        release.Set();

        Assert.Equal(eFlushOutcome.Written, writer.Stop(Long));
        Assert.Equal(["first", "last"], written);
        Assert.Throws<ObjectDisposedException>(() => writer.Submit("after"));
        Assert.Equal(eFlushOutcome.Written, writer.Flush(TimeSpan.Zero)); // nothing left to wait for
    }

    [Fact]
    public void A_stop_that_waits_for_a_stuck_write_is_bounded()
    {
        HoldWriteOf("stuck");
        // The held write outlasts the 50 milliseconds, so Stop returns with the writer's thread
        // still in it.
        Assert.Equal(eFlushOutcome.TimedOut, writer.Stop(TimeSpan.FromMilliseconds(50)));
        release.Set();
    }
}
