/*
 * Checks how CallNotifications turns a weekly table and the current time into one pending
 * reminder. The constructor installs a scripted plugin and a fixed clock, and Create builds the
 * component on an inactive object, because enabling it is what schedules. Tests then read the
 * plugin's Calls for the order of requests and PendingById for what remains. Those that check only
 * the arithmetic leave the object inactive and call CountToDate or SecondOnDate directly.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class CallNotificationsTests : GameStateTest
{
    // 6 November 2017 is a Monday.
    private static readonly DateTime MondayMorning = new(2017, 11, 6, 10, 20, 30);
    /// <summary>
    /// 10:20:30 as seconds since midnight, 37230.
    /// </summary>
    private const int MorningSeconds = 10 * 3600 + 20 * 60 + 30;

    private readonly ScriptedNotificationPlugin plugin = new();

    public CallNotificationsTests()
    {
        NotificationService.Current = plugin;
        Clock.Now = MondayMorning;
    }

    /// <summary>
    /// Each character of allowed switches the entry at the same index, so the string needs one for
    /// every entry of dayOfWeek; a shorter one throws. The object stays inactive until the table is
    /// filled, otherwise scheduling would run on default values. The entry at index 3 gets its own
    /// time, so a test can tell which entry was used.
    /// </summary>
    private CallNotifications Create(string allowed = "1111111", bool loop = true, bool enable = true)
    {
        var holder = World.CreateObject("Notifications");
        holder.SetActive(false);
        var call = holder.AddComponent<CallNotifications>();
        call.loopRemind = loop;
        for (int i = 0; i < call.dayOfWeek.Count; i++) call.dayOfWeek[i].alowRemind = allowed[i] == '1';
        call.dayOfWeek[3].time = "18:45";
        if (enable) holder.SetActive(true);
        return call;
    }

    [Fact]
    public void EveryDayAllowedFromAMondayRemindsInFourDaysAtTheFourthEntrysTime()
    {
        using var log = Log.Capture();
        var call = Create();

        // 345600 for four days, plus 67500 for 18:45, less the 37230 already gone today: 375870
        // seconds.
        int expected = 4 * 86400 + (18 * 3600 + 45 * 60) - MorningSeconds;
        Assert.Equal(expected, call.timeDelay);
        // The cancel has to come first, since both calls use id 1. The same delay serves as first
        // wait and as interval.
        Assert.Equal(["cancel 1", $"repeat 1 {expected} {expected}"], plugin.Calls);
        Assert.Contains(log.Lines, l => l.Line.Contains("=====\nRimind after: 4 days count down: " + expected + " secs\n======"));

        var content = plugin.PendingById[1].Notification;
        Assert.Equal(AllLanguages.gameName, content.Title);
        Assert.Equal("You can be the best! Hurry back and put your skills at test!", content.Text);
        Assert.Equal(Color.FromBytes(255, 68, 68, 255), content.Background);
        Assert.True(content.Sound && content.Vibrate && content.Lights);
        Assert.Equal("app_icon", content.LargeIcon);
    }

    [Fact]
    public void WithoutRepeatOneInexactReminderIsScheduled()
    {
        var call = Create(loop: false);
        var pending = plugin.PendingById[1];
        Assert.Null(pending.Interval);
        Assert.True(pending.Inexact);
        Assert.Equal(call.timeDelay, pending.FirstDelay);
    }

    [Fact]
    public void EachStartReplacesThePendingReminderAndLaterEnablesDoNotScheduleAgain()
    {
        var first = Create();
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.Single(plugin.Calls, c => c.StartsWith("repeat"));

        // Wednesday 13:20:30, which gives a different delay from Monday's.
        Clock.Now = MondayMorning.AddDays(2).AddHours(3); // the next start, on Wednesday afternoon
        var second = Create();
        Assert.Equal(["cancel 1", $"repeat 1 {first.timeDelay} {first.timeDelay}", "cancel 1", $"repeat 1 {second.timeDelay} {second.timeDelay}"], plugin.Calls);
        // The second component reuses id 1, so its reminder takes the place of the first.
        Assert.Single(plugin.PendingById);
        Assert.NotEqual(first.timeDelay, second.timeDelay);
    }

    [Fact]
    public void ATableLeadingPastItsEndSchedulesNothingAndThePreviousReminderStaysCancelled()
    {
        // Seeds a reminder under the same id, so that the cancel has something to remove.
        plugin.ScheduleOnce(new ReminderNotification(1, "old", "old", Color.White, false, false, false, ""), 99, true);
        Clock.Now = new DateTime(2017, 11, 5, 9, 0, 0); // a Sunday: the scan starts at entry 3
        using var log = Log.Capture();

        var call = Create(allowed: "1110000", enable: false);
        Assert.Equal(4, call.CountToDate(call.minDate + 0)); // entries 3…6 are off: 8 days, entry 7
        // Scheduling happens here, after CountToDate was checked on the idle component.
        call.SceneObject.SetActive(true);

        Assert.Empty(plugin.PendingById);
        Assert.Equal("cancel 1", plugin.Calls[^1]);
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("Rimind after"));
    }

    /// <summary>
    /// m counts from 1, so m = 5 reads the fifth character. If that entry is off, the result is the
    /// run of off entries from there to the table's end or the next allowed one: "1111011" gives 1.
    /// If it is on, the result is how many entries precede the first allowed one, up to m − 1:
    /// "0111111" with m = 4 gives 1.
    /// </summary>
    [Theory]
    [InlineData("1111111", 5, 0)]  // Monday, every day on: no extra days
    [InlineData("1111011", 5, 1)]  // the fifth entry is off: one more day
    [InlineData("1111000", 5, 3)]  // off to the end of the table
    [InlineData("1111111", 8, 0)]  // past a week wraps round
    [InlineData("1111111", 1, 0)]  // the first entry itself
    [InlineData("0111111", 4, 1)]  // allowed here: the first allowed earlier entry
    [InlineData("0001111", 4, 3)]  // allowed here, none earlier: m − 1
    [InlineData("0000000", 4, 4)]  // nothing allowed
    public void CountToDateFollowsTheWeeklyTable(string allowed, int m, int expected)
    {
        var call = Create(allowed, enable: false);
        Assert.Equal(expected, call.CountToDate(m));
    }

    /// <summary>
    /// The result is negative for a time already past: 08:00:15 is 28815, less 37230 gives -8415.
    /// The index counts from 0 here, unlike the argument of CountToDate.
    /// </summary>
    [Theory]
    [InlineData("18:45", 18 * 3600 + 45 * 60 - MorningSeconds)]
    [InlineData("08:00:15", 8 * 3600 + 15 - MorningSeconds)]
    [InlineData("7:05", 7 * 3600 + 5 * 60 - MorningSeconds)]
    [InlineData("soon", -MorningSeconds)]
    [InlineData("", -MorningSeconds)]
    public void SecondOnDateMeasuresFromNowAndReadsAnUnreadableTimeAsMidnight(string time, int expected)
    {
        var call = Create(enable: false);
        call.dayOfWeek[2].time = time;
        Assert.Equal(expected, call.SecondOnDate(2));
    }
}
