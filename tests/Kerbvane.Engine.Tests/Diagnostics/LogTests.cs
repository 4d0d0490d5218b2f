/*
 * Checks what the log hands to its subscribers and to the player's file: kind, message, context
 * and stack trace. Most tests open a LogCapture, write through the static Log and then inspect the
 * captured entries. The log's event is shared by the whole process, so each handler added by hand
 * is removed in a finally block. Two helper methods are kept out of inlining because the tests
 * look for their names in stack traces.
 */
using System.Runtime.CompilerServices;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    /// <summary>
    /// The text selects the call made in WriteFromWorker, where \"exception\" has no case of its
    /// own and takes the default branch.
    /// </summary>
    public static TheoryData<string, LogKind> Kinds => new()
    {
        { "info", LogKind.Log },
        { "warning", LogKind.Warning },
        { "error", LogKind.Error },
        { "assert", LogKind.Assert },
        { "exception", LogKind.Exception },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_entry_written_on_another_thread_reaches_subscribers_with_its_message_stack_and_kind(string how, LogKind kind)
    {
        using var log = new LogCapture();
        int subscriberThread = -1;
        // Runs on whichever thread the log calls its subscribers from, which is what the last two
        // assertions examine.
        void OnMessage(LogMessage _) => subscriberThread = Environment.CurrentManagedThreadId;
        Log.MessageReceived += OnMessage;
        var context = new object();
        int workerThread = -1;
        try
        {
            var worker = new Thread(() =>
            {
                workerThread = Environment.CurrentManagedThreadId;
                WriteFromWorker(how, context);
            });
            worker.Start();
            // After the join the entry has been delivered and the worker's writes to the captured
            // variables can be read.
            worker.Join();
        }
        finally
        {
            Log.MessageReceived -= OnMessage;
        }

        var entry = Assert.Single(log.Entries);
        Assert.Equal(kind, entry.Kind);
        Assert.Contains("from the worker", entry.Message, StringComparison.Ordinal);
        // Compared by reference: the entry carries the caller's own object, not a text made from
        // it.
        Assert.Same(context, entry.Context);
        Assert.Contains(nameof(WriteFromWorker), entry.StackTrace, StringComparison.Ordinal);
        // The log's own frames are not part of the trace.
        Assert.DoesNotContain("Diagnostics.Log.", entry.StackTrace, StringComparison.Ordinal);
        // Subscribers are called on the writing thread and are not moved to the main one, so a
        // handler must be ready to run on other threads.
        Assert.Equal(workerThread, subscriberThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, subscriberThread);
    }

    /// <summary>
    /// Inlining could fold this method into its caller and remove the frame that the test searches
    /// for.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void WriteFromWorker(string how, object context)
    {
        switch (how)
        {
            case "info": Log.Info("hello from the worker", context); break;
            case "warning": Log.Warning("careful from the worker", context); break;
            case "error": Log.Error("broken from the worker", context); break;
            case "assert": Log.Assert(false, "false from the worker", context); break;
            default:
                // An exception gets its trace by being thrown, so it is really thrown and caught
                // here before it is logged.
                try { ThrowSomething(); }
                catch (InvalidOperationException ex) { Log.Exception(ex, context); }
                // The exception's own trace is reported, which here also passes through this method.
                break;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void ThrowSomething() => throw new InvalidOperationException("thrown from the worker");

    [Fact]
    public void An_exception_entry_carries_the_trace_of_where_it_was_thrown_and_of_its_causes()
    {
        using var log = new LogCapture();
        try
        {
            // Both exceptions are thrown, so each has a trace of its own: the wrapper's names this
            // test and the cause's names ThrowSomething.
            try { ThrowSomething(); }
            catch (InvalidOperationException inner) { throw new IOException("wrapper", inner); }
        }
        catch (IOException ex)
        {
            Log.Exception(ex);
        }

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogKind.Exception, entry.Kind);
        Assert.Equal("IOException: wrapper", entry.Message);
        Assert.Contains(nameof(An_exception_entry_carries_the_trace_of_where_it_was_thrown_and_of_its_causes), entry.StackTrace, StringComparison.Ordinal);
        // The cause is reported inside the stack trace, while the entry's message describes the
        // outer exception alone.
        Assert.Contains("Caused by InvalidOperationException: thrown from the worker", entry.StackTrace, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowSomething), entry.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_that_was_never_thrown_gets_the_trace_of_whoever_logged_it()
    {
        using var log = new LogCapture();
        // An exception that was never thrown has a null StackTrace, so the trace has to come from
        // the logging call.
        Log.Exception(new TimeoutException("made, not thrown"));

        var entry = Assert.Single(log.Entries);
        Assert.Contains(nameof(An_exception_that_was_never_thrown_gets_the_trace_of_whoever_logged_it), entry.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void A_true_assertion_logs_nothing()
    {
        using var log = new LogCapture();
        Log.Assert(true, "fine");
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_failing_or_logging_subscriber_neither_stops_the_others_nor_loops()
    {
        int logged = 0;
        void Throws(LogMessage _) => throw new InvalidOperationException("subscriber bug");
        // Without a guard in the log, this warning would call the same handler again without end.
        void LogsAgain(LogMessage _)
        {
            logged++;
            Log.Warning("logged from inside a subscriber");
        }
        Log.MessageReceived += Throws;
        Log.MessageReceived += LogsAgain;
        try
        {
            // Subscribes after the other two, so its entries show that the throwing handler did
            // not cut off those behind it.
            using var log = new LogCapture();
            Log.Info("first");
            Log.Info("second");

            // Two entries give two calls. The nested warnings are not passed to subscribers, which
            // is also why they are missing from the captured list.
            Assert.Equal(2, logged);
            Assert.Equal(["first", "second"], log.Entries.Select(e => e.Message));
        }
        finally
        {
            Log.MessageReceived -= Throws;
            Log.MessageReceived -= LogsAgain;
        }
    }

    [Fact]
    public void Tasks_that_failed_unobserved_and_unhandled_errors_are_logged_once_captured()
    {
        Log.CaptureUnhandledExceptions();
        Log.CaptureUnhandledExceptions();
        using var log = new LogCapture();

        // The task is made in a separate method so that no local variable here keeps it reachable.
        DropAFailedTask();
        // The pool may still hold the finished task for a moment; it is reported once it is collected.
        for (int attempt = 0; attempt < 50 && !log.Entries.Any(e => e.Message.Contains("AggregateException", StringComparison.Ordinal)); attempt++)
        {
            // A failed task nobody observed is reported from a finalizer, so each attempt collects
            // and then waits for finalizers. Fifty attempts with 10 ms pauses bound the sleeping
            // to half a second.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(10);
        }
        // Called directly, because a real unhandled exception would end the test process.
        Log.LogUnhandled(new ArithmeticException("crash on some thread"));

        Assert.Contains(log.Entries, e => e.Kind == LogKind.Exception && e.Message.Contains("AggregateException", StringComparison.Ordinal)
            && e.StackTrace.Contains("Caused by InvalidOperationException: nobody waited for me", StringComparison.Ordinal));
        Assert.Single(log.Entries, e => e.Kind == LogKind.Exception && e.Message == "ArithmeticException: crash on some thread");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void DropAFailedTask()
    {
        // Waiting on the handle does not observe the failure. Wait or Result would rethrow it and
        // mark it observed, and then nothing would be reported.
        var task = Task.Run(() => throw new InvalidOperationException("nobody waited for me"));
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
    }

    [Fact]
    public void The_host_writes_entries_to_player_log_with_kind_and_trace()
    {
        string dir = Directory.CreateTempSubdirectory("kerbvane-log-").FullName;
        try
        {
            // Disposing the host ends its writing to the file, so the later entry must not appear
            // in it.
            using (new TestHost(dataDirectory: dir))
            {
                Log.Info("plain line");
                Log.Error("something broke");
            }
            Log.Info("after the host is gone");

            string text = File.ReadAllText(Path.Combine(dir, "player.log"));
            Assert.Contains("LOG plain line", text, StringComparison.Ordinal);
            Assert.Contains("ERROR something broke", text, StringComparison.Ordinal);
            // The messages do not contain this method's name, so finding it shows that a stack
            // trace was written.
            Assert.Contains(nameof(The_host_writes_entries_to_player_log_with_kind_and_trace), text, StringComparison.Ordinal);
            Assert.DoesNotContain("after the host is gone", text, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
