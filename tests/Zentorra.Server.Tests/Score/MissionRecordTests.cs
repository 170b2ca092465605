/*
 * Checks the daily mission and challenge records from the shipped data files to the server's
 * replies. A settable clock moves the server through the days to show that records rotate by UTC
 * date and start again after the last one. The shipped files are also read directly and tested
 * against the limits of each field. Further tests ask for a wrong table, which answers null, and
 * start the server on faulty files, which must stop the start with the file and line in the
 * message.
 */
using System.Globalization;
using Zentorra.Server.Score.Missions;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>Daily missions and challenges: rotation, and records the game will accept and keep.</summary>
public sealed class MissionRecordTests
{
    /// <summary>
    /// Space and colon are absent, which is why records with either are refused below; the
    /// semicolon is present as the field separator.
    /// </summary>
    private const string GameCharacters = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ;-.,/";
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 23, 59, 0, TimeSpan.Zero);

    [Fact]
    public async Task Each_UTC_day_serves_the_next_record_and_the_list_comes_round_again()
    {
        var clock = new FixedClock(Monday);
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite, clock: clock);
        var missions = ShippedRecords("missions.txt");
        var challenges = ShippedRecords("challenges.txt");

        var served = new List<(string Mission, string Challenge)>();
        // The bound is inclusive to reach one day past the longer list: with 30 and 31 records,
        // days 0 to 31 are fetched, so index 31 exists for the wrap-around check.
        for (var day = 0; day <= Math.Max(missions.Count, challenges.Count); day++)
        {
            clock.Now = Monday.AddDays(day);
            served.Add((await FetchAsync(server, ScorePaths.Missions, "missionsqtel"), await FetchAsync(server, ScorePaths.Challenge, "challengeqtel")));
        }
        clock.Now = Monday.AddMinutes(1); // past midnight UTC: Tuesday's record
        var tuesday = await FetchAsync(server, ScorePaths.Missions, "missionsqtel");

        // Index 1 was fetched at 23:59 on Tuesday and this one at 00:00 the same day, so the
        // record holds for the whole UTC day.
        Assert.Equal(served[1].Mission, tuesday);
        // As many different records as the list is long means that none was skipped or repeated
        // within a round.
        Assert.Equal(missions.Count, served.Take(missions.Count).Select(s => s.Mission).Distinct().Count());
        Assert.Equal(challenges.Count, served.Take(challenges.Count).Select(s => s.Challenge).Distinct().Count());
        Assert.Equal(served[0].Mission, served[missions.Count].Mission);
        Assert.Equal(served[0].Challenge, served[challenges.Count].Challenge);
        // Which record Monday gets depends on the date, so the order is checked from wherever the
        // round began; the remainder wraps from the last record to the first.
        var firstIndex = missions.IndexOf(served[0].Mission);
        Assert.Equal(missions[(firstIndex + 1) % missions.Count], served[1].Mission);
    }

    [Fact]
    public void At_least_30_missions_and_30_challenges_ship_and_each_passes_the_games_checks()
    {
        var missions = ShippedRecords("missions.txt");
        var challenges = ShippedRecords("challenges.txt");

        Assert.True(missions.Count >= 30, $"{missions.Count} missions");
        Assert.True(challenges.Count >= 30, $"{challenges.Count} challenges");
        foreach (var record in missions)
        {
            Assert.All(record, c => Assert.Contains(c, GameCharacters));
            var f = record.Split(';');
            Assert.Equal(6, f.Length);
            // Kinds count from 0, so the highest valid one is ItemKinds - 1.
            Assert.InRange(Number(f[2]), 0, MissionRecordRule.ItemKinds - 1);
            Assert.InRange(Number(f[3]), 1, 200);
            Assert.InRange(Number(f[4]), 0, 4);
            // The allowed amount depends on the reward kind in the field before it: up to 10 for
            // kind 3, up to 7 for kind 4, otherwise up to 100,000.
            Assert.InRange(Number(f[5]), 1, Number(f[4]) switch { 3 => 10, 4 => 7, _ => 100_000 });
        }
        foreach (var record in challenges)
        {
            Assert.All(record, c => Assert.Contains(c, GameCharacters));
            var f = record.Split(';');
            Assert.Equal(5, f.Length);
            Assert.Matches("^[A-Z]{3,12}$", f[2]);
            Assert.InRange(Number(f[3]), 0, 4);
            // The last field is a minimum and a maximum, as in 100,300; the minimum must be at
            // least 1 and strictly below the maximum.
            var range = f[4].Split(',');
            Assert.Equal(2, range.Length);
            Assert.True(Number(range[0]) >= 1 && Number(range[0]) < Number(range[1]), record);
        }
    }

    /// <summary>
    /// Each address accepts only its own table name, so the other one's valid name is refused too.
    /// </summary>
    [Theory]
    [InlineData("/ZeNtOrRa/GetMissions.php", "challengeqtel")]
    [InlineData("/ZeNtOrRa/GetChallenge.php", "missionsqtel")]
    [InlineData("/ZeNtOrRa/GetMissions.php", "missionsqtel' OR 1=1")]
    [InlineData("/ZeNtOrRa/GetChallenge.php", "")]
    public async Task A_wrong_table_answers_null(string path, string table)
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);

        Assert.Equal("null", (await server.PostAsync(path, [new("table", table)])).Text);
    }

    [Theory]
    [InlineData("missions", "M01;Ok;1;10;0;100\nM02;Short;1;10;0", 2)]
    [InlineData("missions", "# note\n\nM01;Item-out-of-range;6;10;0;100", 3)]
    [InlineData("missions", "M01;Has space;1;10;0;100", 1)]
    [InlineData("missions", "M01;Colon:;1;10;0;100", 1)]
    [InlineData("missions", "M01;Zero-items;1;0;0;100", 1)]
    [InlineData("missions", "M01;Bad-reward;1;10;5;100", 1)]
    [InlineData("missions", "M01;Too-many-boosters;1;10;4;8", 1)]
    [InlineData("missions", "M01;Signed;1;+10;0;100", 1)]
    [InlineData("missions", "M01;Dup;1;10;0;100\nM01;Dup;1;10;0;100", 2)]
    [InlineData("missions", "# only notes", 1)]
    [InlineData("missions", "M01;;1;10;0;100", 1)]
    [InlineData("missions", "M01;A-title-far-too-long-to-show;1;10;0;100", 1)]
    [InlineData("missions", "M01;Keys;1;10;1;101", 1)]
    [InlineData("challenges", "C01;Ok;RUN;0;100,300\nC02;Min-not-below-max;RUN;0;300,300", 2)]
    [InlineData("challenges", "C01;Lower;run;0;100,300", 1)]
    [InlineData("challenges", "C01;No-range;RUN;0;100", 1)]
    [InlineData("challenges", "C01;Four-fields;RUN;0", 1)]
    [InlineData("challenges", "C01;Zero-min;RUN;1;0,3", 1)]
    [InlineData("challenges", "C01;Heads;RUN;3;1,12", 1)]
    [InlineData("challenges", "C01;Accent;RÉN;0;1,3", 1)]
    public async Task A_bad_data_file_entry_stops_the_start_naming_the_file_and_line(string which, string content, int line)
    {
        using var folder = new TempFolder("zentorra-records-");
        var file = Path.Combine(folder.Path, which + ".txt");
        await File.WriteAllTextAsync(file, content + "\n");
        // Only the file under test is replaced; the setting for the other one is left alone.
        var settings = new Dictionary<string, string?> { [which == "missions" ? "Score:MissionsFile" : "Score:ChallengesFile"] = file };

        // The exception comes out of StartAsync itself, so there is no running server to dispose.
        var error = await Assert.ThrowsAsync<RecordFileException>(() => ScoreServer.StartAsync(StorageBackend.Sqlite, settings));

        Assert.StartsWith($"{file} line {line}: ", error.Message);
    }

    /// <summary>
    /// A daily reply must be one record with no line feed, and must not begin with 0xEF, the first
    /// byte of a UTF-8 byte order mark.
    /// </summary>
    private static async Task<string> FetchAsync(ScoreServer server, string path, string table)
    {
        var reply = await server.PostAsync(path, [new("table", table)]);
        Assert.Equal(200, reply.Status);
        Assert.DoesNotContain((byte)'\n', reply.Body);
        Assert.NotEqual(0xEF, reply.Body[0]);
        return reply.Text;
    }

    /// <summary>
    /// Reads the files from the test output folder and drops notes and blank lines itself, so the
    /// expected records do not depend on the server's own reader.
    /// </summary>
    private static List<string> ShippedRecords(string file) =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", file))
            .Where(line => line.Length > 0 && !line.StartsWith('#')).ToList();

    /// <summary>
    /// Accepts only plain digits without sign or leading zeros: 0 and 10 pass, +10 and 007 fail
    /// before parsing.
    /// </summary>
    private static int Number(string text)
    {
        Assert.Matches("^(0|[1-9][0-9]*)$", text);
        return int.Parse(text, CultureInfo.InvariantCulture);
    }
}
