/*
 * Checks that starting CallNotifications leaves one reminder in the profile's preferences through
 * ProfileReminders. The constructor installs that service before a test starts the component, and
 * the tests then compare the pending reminder with the test clock.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class ProfileRemindersTests : GameStateTest
{
    private ProfileReminders Reminders => (ProfileReminders)NotificationService.Current;

    public ProfileRemindersTests()
    {
        NotificationService.Current = new ProfileReminders(() => World.Preferences);
    }

    private CallNotifications Start(bool loop = true)
    {
        // The holder is inactive while the component is added, so loopRemind is set before
        // activation sets it going.
        var holder = World.CreateObject("Notifications");
        holder.SetActive(false);
        var call = holder.AddComponent<CallNotifications>();
        call.loopRemind = loop;
        holder.SetActive(true);
        return call;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOnePendingReminderIsKeptInTheProfileWithItsTimeAndRepeat(bool loop)
    {
        var call = Start(loop);
        var pending = Reminders.Pending();
        Assert.NotNull(pending);
        Assert.Equal(CallNotifications.NotificationId, pending!.Value.Id);
        Assert.Equal(Clock.UtcNow.AddSeconds(call.timeDelay), pending.Value.DueUtc);
        // A repeat of 0 seconds marks a reminder that comes once.
        Assert.Equal(loop ? call.timeDelay : 0, pending.Value.RepeatSeconds);
        Assert.True(Store.HasKey(ProfileReminders.DueKey));
    }

    [Fact]
    public void TheNextStartReplacesItAndCancellingAnotherIdentifierLeavesItAlone()
    {
        Start();
        // The day's step makes the two due times differ, so the check below can tell the second
        // reminder from the first.
        Clock.Now = Clock.Now.AddDays(1);
        var second = Start();
        Assert.Equal(Clock.UtcNow.AddSeconds(second.timeDelay), Reminders.Pending()!.Value.DueUtc);

        Reminders.Cancel(2);
        Assert.NotNull(Reminders.Pending());
        Reminders.Cancel(CallNotifications.NotificationId);
        Assert.Null(Reminders.Pending());
        Assert.False(Store.HasKey(ProfileReminders.IdKey));
    }
}
