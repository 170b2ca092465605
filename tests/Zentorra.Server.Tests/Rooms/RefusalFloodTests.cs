/*
 * Tests the handling of refused calls at three levels. Two tests run a whole server with a small
 * budget and a captured log, one flooding it with refused calls and one behaving well. The Windows
 * cases feed set times to a RefusalBudget and compare its answers, with no clock involved. The
 * last two check how OneShortLine makes a reason fit for the log. In a window, refusals are first
 * logged, then muted with one note, then quiet, and past the maximum the connection is dropped.
 */
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.Logging;
using Zentorra.Server.Rooms.Refusals;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>Refused calls cost the log a short line each, a few per connection, and a client that floods them is dropped.</summary>
public sealed class RefusalFloodTests
{
    private const int Logged = 3;
    private const int Allowed = 20;

    // a long reason that tries to start lines of its own in the log
    private static readonly string ForgedName = "SendWin\nfail: Zentorra.Server[0] forged line\r\n" + new string('x', 4000);

    /// <summary>
    /// The long window keeps a slow test run from starting a new one, which would reset the count
    /// and log more lines than expected.
    /// </summary>
    private static Dictionary<string, string?> Budget() => new()
    {
        ["Rooms:LoggedRefusalsPerWindow"] = Logged.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["Rooms:MaxRefusalsPerWindow"] = Allowed.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["Rooms:RefusalWindowSeconds"] = "600", // one window for the whole test
    };

    [Fact]
    public async Task A_flood_of_refused_calls_logs_a_few_short_lines_and_ends_the_connection()
    {
        var log = new CapturedLog();
        await using var server = await RoomServer.StartAsync(Budget(), log);
        await using var pair = await RacingPair.StartAsync(server, "flood");

        int refused = 0;
        Exception? ended = null;
        // Ten times the budget is a ceiling, so a server that never drops the client fails the
        // test instead of looping forever.
        for (var i = 0; i < 10 * Allowed && ended == null; i++)
        {
            try
            {
                await pair.Joiner.CallAsync(ForgedName, "All");
            }
            catch (HubException)
            {
                // A HubException is the server's answer to a refused call, so the connection still
                // stands; any other exception is taken as its end. The order of the two catches
                // matters, as the second would catch both.
                refused++;
            }
            catch (Exception e)
            {
                ended = e;
            }
        }

        Assert.NotNull(ended);
        Assert.InRange(refused, Allowed, Allowed + 1); // the call that ends it may or may not get its answer out
        // The drop has to reach the room like any other departure, or the place would stay taken
        // for the newcomer below.
        Assert.Equal(pair.Joiner.ActorId, await pair.Master.NextAsync<int>(RoomEvents.PlayerLeft));
        var refusalLines = log.Lines.Where(l => l.Category == typeof(RefusalFilter).FullName).ToList();
        Assert.Equal(Logged + 2, refusalLines.Count); // each logged one, the note that the rest go unlogged, the drop
        Assert.All(refusalLines, l =>
        {
            Assert.Equal(LogLevel.Warning, l.Level);
            Assert.Null(l.Exception);
            Assert.DoesNotContain('\n', l.Message);
            Assert.DoesNotContain('\r', l.Message);
            // The name alone is over 4000 characters, so this holds only if the reason was cut.
            Assert.InRange(l.Size, 1, 300);
        });
        // Looks at the lines of all categories: a refusal must not be logged a second time as an
        // error or with its exception.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error || l.Exception is HubException);

        // the other player's room goes on, and a new player can take the empty place
        await using var newcomer = await server.ConnectAsync();
        var joined = await newcomer.JoinRoomAsync("flood");
        Assert.Equal(pair.Master.ActorId, joined.MasterActorId);
    }

    [Fact]
    public async Task An_honest_client_is_never_dropped_and_leaves_no_refusal_in_the_log()
    {
        var log = new CapturedLog();
        await using var server = await RoomServer.StartAsync(Budget(), log);
        await using var pair = await RacingPair.StartAsync(server, "honest");

        // far more calls than the refusal budget, none refused
        for (var i = 0; i < 5 * Allowed; i++)
        {
            await pair.Joiner.CallAsync("SendNullAvatar", "Others");
            await pair.Master.NextCallAsync("SendNullAvatar");
            Assert.Equal(i, await pair.Master.Connection.InvokeAsync<long>("Ping", (long)i));
        }
        // The request for i and the write that follows give picture i + 1, so the reader keeps up
        // and none is held.
        for (var i = 0; i < 5; i++)
        {
            await pair.Joiner.Connection.InvokeAsync("RequestFrame", pair.MasterObject.ObjectId, (long)i);
            await pair.Master.Connection.InvokeAsync("WriteFrame", pair.MasterObject.ObjectId, new[] { (byte)i, (byte)1 });
            await pair.Joiner.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
        }
        // a refusal now and then, as a race of calls may bring, costs one line each and nothing more
        for (var i = 0; i < Logged; i++)
            await pair.Joiner.RefusedAsync(p => p.Connection.InvokeAsync("JoinRoom", "honest"));

        await pair.AssertStillRacingAsync();
        // The note that further refusals go unlogged comes with the first one past Logged, so
        // exactly Logged refusals leave no extra line.
        Assert.Equal(Logged, log.Lines.Count(l => l.Category == typeof(RefusalFilter).FullName));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Times are in seconds, for a window of 10, two logged and four allowed. In the burst the
    /// fifth refusal brings the drop, and after it the answer stays quiet even at 99, long past the
    /// window. A window ends exactly 10 after its first refusal: one begun at 5 still holds 14.9,
    /// while 15 starts the next.
    /// </summary>
    public static TheoryData<string, double[], RefusalOutcome[]> Windows => new()
    {
        {
            "a burst: logged, the note, quiet, then dropped once",
            [0, 0, 0, 0, 0, 1, 99],
            [RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Muted, RefusalOutcome.Quiet, RefusalOutcome.Drop, RefusalOutcome.Quiet, RefusalOutcome.Quiet]
        },
        {
            "a new window logs again",
            [0, 1, 2, 9.9, 10, 10.5],
            [RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Muted, RefusalOutcome.Quiet, RefusalOutcome.Logged, RefusalOutcome.Logged]
        },
        {
            "one refusal a window, forever",
            [0, 10, 20, 30, 40, 50, 60, 70],
            [RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Logged]
        },
        {
            "the window runs from its first refusal",
            [5, 14.9, 15, 15, 15, 15],
            [RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Logged, RefusalOutcome.Muted, RefusalOutcome.Quiet]
        },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_connections_budget_counts_refusals_per_window(string story, double[] seconds, RefusalOutcome[] expected)
    {
        // The story just labels the case in the test output.
        _ = story;
        var budget = new RefusalBudget(new Zentorra.Server.Rooms.RoomSettings
        {
            RefusalWindowSeconds = 10,
            LoggedRefusalsPerWindow = 2,
            MaxRefusalsPerWindow = 4,
        });

        // The budget changes with every count, so ToArray runs the lazy query once, in order, and
        // the comparison sees fixed results.
        var outcomes = seconds.Select(s => budget.Count(TimeSpan.FromSeconds(s))).ToArray();

        Assert.Equal(expected, outcomes);
    }

    /// <summary>
    /// Each breaking character becomes one question mark, so \r\n gives two. The Unicode line
    /// separator and next-line character count as breaks as well, while accents and emoji stay.
    /// </summary>
    [Theory]
    [InlineData("Remote call 'Send\nWin' is not known.", "Remote call 'Send?Win' is not known.")]
    [InlineData("line\r\nbreak\u2028and\u0085next", "line??break?and?next")]
    [InlineData("Room 'Ünïcødé 😀' is fine", "Room 'Ünïcødé 😀' is fine")]
    public void A_logged_reason_is_one_line(string reason, string logged)
    {
        Assert.Equal(logged, RefusalFilter.OneShortLine(reason));
    }

    [Fact]
    public void A_long_logged_reason_is_cut_and_says_how_long_it_was()
    {
        // The emoji takes two chars, the 160th and 161st, so a cut after 160 would leave half of
        // it; the cut falls before it instead. The stated length is that of the whole reason: 159
        // + 2 + 5000 = 5161.
        var shown = RefusalFilter.OneShortLine(new string('a', 159) + "😀" + new string('b', 5000));

        Assert.Equal(new string('a', 159) + "… (5161 characters)", shown);
    }
}
