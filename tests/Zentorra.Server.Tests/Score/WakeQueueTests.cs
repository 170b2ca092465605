/*
 * Drives WakeQueue with one consumer and one or more adding threads. The consumer sleeps in
 * WaitForItems, empties the queue with TryTake and goes back to sleep, until WaitForItems returns
 * false because the queue is completed and empty. The waits on a consumer thread have a time
 * limit, so a lost wake-up shows as a failed test and not as a hang.
 */
using Zentorra.Server.Score.Storage;

namespace Zentorra.Server.Tests.Score;

/// <summary>The writer's queue: its consumer sleeps when it is empty, so a lost wake-up would leave posts waiting for ever.</summary>
public sealed class WakeQueueTests
{
    [Fact]
    public void An_item_added_as_the_consumer_falls_asleep_still_wakes_it()
    {
        // One item at a time, each added only once the last was taken: the consumer goes to sleep
        // around every add, so a wake-up lost in that window stalls this for good.
        var queue = new WakeQueue<int>();
        var taken = 0;
        var consumer = new Thread(() =>
        {
            while (queue.WaitForItems())
                while (queue.TryTake(out _)) Interlocked.Increment(ref taken);
        });
        consumer.Start();
        for (var i = 1; i <= 50_000; i++)
        {
            Assert.True(queue.TryAdd(i));
            // Equality is enough: the next item is added only after this one is counted, so the
            // count cannot run ahead.
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref taken) == i, TimeSpan.FromSeconds(10)), $"item {i} was never taken");
        }
        queue.Complete();
        Assert.True(consumer.Join(TimeSpan.FromSeconds(30)));
    }

    [Theory]
    // producers, items each
    [InlineData(4, 20_000)]
    [InlineData(16, 2_000)]
    public void Every_item_added_from_many_threads_at_once_is_taken_once(int producers, int items)
    {
        var queue = new WakeQueue<int>();
        // One slot per item value: with 4 producers of 20,000, producer 3 adds 60,000 to 79,999,
        // which fills the last of the 80,000 slots.
        var received = new int[producers * items];
        var consumer = new Thread(() =>
        {
            // The plain increment suffices, as only the consumer writes the array and the test
            // reads it after Join.
            while (queue.WaitForItems())
                while (queue.TryTake(out var item)) received[item]++;
        });
        consumer.Start();
        var adders = Enumerable.Range(0, producers).Select(p => new Thread(() =>
        {
            for (var i = 0; i < items; i++) Assert.True(queue.TryAdd(p * items + i));
        })).ToList();
        adders.ForEach(t => t.Start());
        adders.ForEach(t => t.Join());
        // Completed only once all adders have ended, because TryAdd returns false from then on.
        queue.Complete();
        Assert.True(consumer.Join(TimeSpan.FromSeconds(30)));
        Assert.All(received, count => Assert.Equal(1, count));
    }

    [Fact]
    public void Completion_lets_the_consumer_drain_what_is_left_then_refuses_more()
    {
        var queue = new WakeQueue<string>();
        Assert.True(queue.TryAdd("a"));
        Assert.True(queue.TryAdd("b"));
        queue.Complete();
        Assert.False(queue.TryAdd("c"));

        var taken = new List<string>();
        // Runs on the test's own thread: items are already queued, so the wait returns without
        // sleeping, and false ends the loop after the second item.
        while (queue.WaitForItems())
            while (queue.TryTake(out var item)) taken.Add(item);
        Assert.Equal(["a", "b"], taken);
        Assert.False(queue.WaitForItems());
    }

    [Fact]
    public void Completion_wakes_a_consumer_asleep_on_an_empty_queue()
    {
        var queue = new WakeQueue<int>();
        var ended = new ManualResetEventSlim();
        var consumer = new Thread(() =>
        {
            while (queue.WaitForItems()) queue.TryTake(out _);
            ended.Set();
        });
        consumer.Start();
        // Gives the consumer time to fall asleep, so that Complete has to wake it. The result is
        // not checked; the test goes on either way.
        SpinWait.SpinUntil(() => consumer.ThreadState.HasFlag(ThreadState.WaitSleepJoin), TimeSpan.FromSeconds(10));
        queue.Complete();
        Assert.True(ended.Wait(TimeSpan.FromSeconds(30)));
    }
}
