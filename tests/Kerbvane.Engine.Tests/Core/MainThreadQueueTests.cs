/*
 * Checks that work posted to the queue runs on the thread that calls RunUntil, and that the call
 * ends either when its condition holds or when its time is up.
 */
using Kerbvane.Engine.Hosting;
using Xunit;

namespace Kerbvane.Engine.Tests.Core;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Running_until_done_takes_work_posted_from_other_threads_as_it_comes()
    {
        var queue = new MainThreadQueue();
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var posting = new Thread(() =>
        {
            // The list needs no lock as long as the posted actions run on the main thread, which
            // is what the test verifies.
            for (int i = 0; i < 3; i++) queue.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        posting.Start();

        Assert.True(queue.RunUntil(() => ranOn.Count == 3, TimeSpan.FromSeconds(30)));
        posting.Join();
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void A_condition_that_never_holds_ends_at_the_limit_having_run_what_was_posted()
    {
        var queue = new MainThreadQueue();
        bool ran = false;
        queue.Post(() => ran = true);

        // False reports that the limit was reached; the posted action has run all the same.
        Assert.False(queue.RunUntil(() => false, TimeSpan.FromMilliseconds(50)));
        Assert.True(ran);
    }
}
