/*
 * Checks that SendMessage calls a method by name on the components of one object and returns how
 * many of them took it. Receiver records its calls in order, and Bystander has no matching method,
 * so it must be passed over without counting.
 */
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Core;

public class SendMessageTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        public void Refresh() => Calls.Add("Refresh");
        public void ChangeLanguage(int index) => Calls.Add("ChangeLanguage " + index);
    }

    private sealed class Bystander : Component { }

    [Fact]
    public void A_message_reaches_each_component_with_the_method_and_picks_the_overload_by_argument()
    {
        var world = new World();
        var target = world.CreateObject("dialog");
        target.AddComponent<Bystander>();
        var a = target.AddComponent<Receiver>();
        var b = target.AddComponent<Receiver>();

        // Three components are attached but only the two receivers have the method, hence 2.
        Assert.Equal(2, target.SendMessage("ChangeLanguage", 3));
        Assert.Equal(2, target.SendMessage("Refresh"));
        Assert.Equal(["ChangeLanguage 3", "Refresh"], a.Calls);
        Assert.Equal(a.Calls, b.Calls);
    }

    [Fact]
    public void A_message_nobody_takes_is_a_warning_not_an_error()
    {
        var world = new World();
        var target = world.CreateObject("dialog");
        target.AddComponent<Bystander>();
        // Capture has to start before the send, or the warning is missed. The entry must name both
        // the message and the object, so that a mistyped name can be traced.
        using var log = Log.Capture();

        Assert.Equal(0, target.SendMessage("Missing"));
        Assert.Contains(log.Lines, entry => entry.Level == LogLevel.Warning && entry.Line.Contains("Missing") && entry.Line.Contains("dialog"));
    }
}
