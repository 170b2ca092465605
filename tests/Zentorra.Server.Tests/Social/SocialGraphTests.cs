/*
 * Tests the social graph over HTTP on the real server: log-in, tokens, best scores, friend codes
 * and avatar pictures. Each test starts its own server, logs players in through GraphClient, acts
 * as one of them and checks what that player or another can then read. Tests that take a
 * StorageBackend run on each available backend, the others on SQLite. The last one also opens
 * social.db directly to see how tokens are stored.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Zentorra.Server.Social;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Social;

/// <summary>Accounts, tokens, friends by code and best scores on the real server.</summary>
public sealed class SocialGraphTests
{
    /// <summary>
    /// The property hides the class of the same name inside this type, so the class is reached
    /// through its namespace.
    /// </summary>
    public static TheoryData<StorageBackend> Backends => Score.Support.Backends.All();

    /// <summary>
    /// Spaces, accented letters and punctuation are dropped, so "  Zé Runner;1 " becomes
    /// "ZRunner1", and what remains is cut to 16 characters, as the 26 letters show.
    /// </summary>
    [Theory]
    [InlineData("Anna Lee", "AnnaLee")]
    [InlineData("  Zé Runner;1 ", "ZRunner1")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnop")]
    public async Task A_name_keeps_only_what_the_game_can_store_and_reads_back_as_kept(string typed, string kept)
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        var player = await GraphClient.LoginAsync(server, typed);

        // Asks the server again instead of trusting the log-in reply, so the name checked is the
        // one kept for the account.
        var (status, text) = await player.GetAsync(SocialPaths.Me + "?fields=first_name");

        Assert.Equal(200, status);
        using var json = JsonDocument.Parse(text);
        Assert.Equal((kept, player.Id), (json.RootElement.GetProperty("first_name").GetString(), json.RootElement.GetProperty("id").GetString()));
    }

    /// <summary>
    /// The first two names have nothing left once unusable characters are dropped. Avatars run from
    /// 0 to 5, so -1 and 6 lie just outside, and "two" is not a number.
    /// </summary>
    [Theory]
    [InlineData("   ", "0")]
    [InlineData("ÉÈ", "0")]
    [InlineData("Runner", "-1")]
    [InlineData("Runner", "6")]
    [InlineData("Runner", "two")]
    public async Task A_log_in_without_a_usable_name_or_avatar_makes_no_account(string name, string avatar)
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);

        using var reply = await GraphClient.Login(server.Client, name, avatar);

        Assert.Equal(400, (int)reply.StatusCode);
        Assert.Contains("\"error\"", await reply.Content.ReadAsStringAsync());
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_token_acts_only_as_its_own_account_and_the_best_score_is_kept(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);
        var anna = await GraphClient.LoginAsync(server, "Anna");
        var ben = await GraphClient.LoginAsync(server, "Ben");

        // The highest score comes in the middle, so keeping the first (800) or the last (1000)
        // would both fail the check for 1200.
        foreach (var score in new[] { "800", "1200", "1000" }) await anna.PostAsync(SocialPaths.MyScores, ("score", score));
        // an id in the form is not who posts: the token is
        await ben.PostAsync(SocialPaths.MyScores, ("score", "50"), ("id", anna.Id));

        // Anna still has 1200 and Ben has his own 50, so the id in Ben's form had no effect.
        Assert.Equal(["1200:Anna"], await anna.ScoresAsync($"{SocialPaths.Folder}/{anna.Id}/scores"));
        Assert.Equal(["50:Ben"], await ben.ScoresAsync(SocialPaths.MyScores));
        // not friends: neither reads the other's score
        Assert.Equal(403, (await ben.GetAsync($"{SocialPaths.Folder}/{anna.Id}/scores")).Status);

        // Carries Anna's real id and all but the last two characters of her token, so neither a
        // known id nor a nearly right token is enough.
        var forged = new GraphClient(server.Client, anna.Token[..^2] + "xx", anna.Id);
        var nobody = new GraphClient(server.Client, "", "");
        Assert.Equal(401, (await forged.PostAsync(SocialPaths.MyScores, ("score", "99999"))).Status);
        Assert.Equal(401, (await nobody.GetAsync(SocialPaths.AppScores)).Status);
        // Still 1200: the forged post of 99999 was refused and also changed nothing.
        Assert.Equal(["1200:Anna"], await anna.ScoresAsync(SocialPaths.AppScores));
    }

    /// <summary>
    /// A negative number, an exponent, an empty text, and a value above 2,147,483,647, the largest
    /// 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("-5")]
    [InlineData("1e3")]
    [InlineData("")]
    [InlineData("99999999999")]
    public async Task A_score_the_score_service_would_refuse_is_refused_here_too(string score)
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        var anna = await GraphClient.LoginAsync(server, "Anna");

        var (status, _) = await anna.PostAsync(SocialPaths.MyScores, ("score", score));

        Assert.Equal(400, status);
        // The list is empty and does not show a 0, so a refused score leaves no entry.
        Assert.Empty(await anna.ScoresAsync(SocialPaths.MyScores));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_friends_code_links_both_accounts_and_each_sees_the_other_best_first(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);
        var anna = await GraphClient.LoginAsync(server, "Anna");
        var ben = await GraphClient.LoginAsync(server, "Ben", avatar: 3);
        var cleo = await GraphClient.LoginAsync(server, "Cleo");
        await anna.PostAsync(SocialPaths.MyScores, ("score", "1000"));
        await ben.PostAsync(SocialPaths.MyScores, ("score", "1500"));
        // 999 is chosen because text order would put it before 1500 and 1000; only a numeric sort
        // gives the order expected below.
        await cleo.PostAsync(SocialPaths.MyScores, ("score", "999"));

        var code = await anna.InviteCodeAsync();
        // typed in lower case with a dash, as a player might
        var linked = await ben.PostAsync(SocialPaths.MyFriends, ("code", code[..4].ToLowerInvariant() + "-" + code[4..]));
        // Cleo uses the code Ben has already used, so one code must link more than one friend.
        await cleo.PostAsync(SocialPaths.MyFriends, ("code", code));
        // Ben sends the same code again; Anna's list below still holds him once, so a repeated
        // link adds nothing.
        await ben.PostAsync(SocialPaths.MyFriends, ("code", code));

        Assert.Equal(200, linked.Status);
        Assert.Contains("\"name\":\"Anna\"", linked.Text);
        Assert.Equal(["1500:Ben", "1000:Anna", "999:Cleo"], await anna.ScoresAsync(SocialPaths.AppScores + "?fields=score,user.limit(30)"));
        // The limit is read from inside the fields value and applied after sorting, so 2 drops
        // Cleo's 999, the lowest.
        Assert.Equal(["1500:Ben", "1000:Anna"], await anna.ScoresAsync(SocialPaths.AppScores + "?fields=score,user.limit(2)"));
        // friendship is not passed on: Ben and Cleo are friends of Anna only
        Assert.Equal(["1500:Ben", "1000:Anna"], await ben.ScoresAsync(SocialPaths.AppScores));
        // The same request gets a 403 between strangers, so the link is what opens Anna's score to
        // Ben.
        Assert.Equal(["1000:Anna"], await ben.ScoresAsync($"{SocialPaths.Folder}/{anna.Id}/scores"));
    }

    /// <summary>
    /// 404 answers a code of the right shape that belongs to nobody, 400 one that is malformed or
    /// the player's own. "own" is replaced in the test, since the real code exists only after the
    /// log-in.
    /// </summary>
    [Theory]
    [InlineData("own", 400)]
    [InlineData("ZZZZZZZZ", 404)]
    [InlineData("'; DROP TABLE social_accounts; --", 400)]
    [InlineData("ABCD", 400)]
    public async Task A_code_that_is_not_a_friends_links_nothing(string code, int status)
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        var anna = await GraphClient.LoginAsync(server, "Anna");
        await anna.PostAsync(SocialPaths.MyScores, ("score", "10"));
        if (code == "own") code = await anna.InviteCodeAsync();

        Assert.Equal(status, (await anna.PostAsync(SocialPaths.MyFriends, ("code", code))).Status);
        // Anna appears once and alone, so even her own code has not added her to her list as a
        // friend.
        Assert.Equal(["10:Anna"], await anna.ScoresAsync(SocialPaths.AppScores));
    }

    [Fact]
    public async Task Pictures_are_the_picked_avatar_and_tokens_are_stored_only_hashed()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        var anna = await GraphClient.LoginAsync(server, "Anna", avatar: 2);
        var ben = await GraphClient.LoginAsync(server, "Ben", avatar: 5);

        // Pictures are fetched with the bare client, which sends no token, so the server must
        // answer them without a log-in.
        var annaPicture = await server.Client.GetByteArrayAsync($"{SocialPaths.Folder}/{anna.Id}/picture?g&width=128&height=128");
        var benPicture = await server.Client.GetByteArrayAsync($"{SocialPaths.Folder}/{ben.Id}/picture");
        var image = StbImageSharp.ImageResult.FromMemory(annaPicture);

        Assert.Equal((128, 128), (image.Width, image.Height));
        Assert.NotEqual(annaPicture, benPicture);
        // Byte for byte the same as avatar 2, so the account's picture is the avatar picked at
        // log-in.
        Assert.Equal(annaPicture, await server.Client.GetByteArrayAsync($"{SocialPaths.Folder}/avatars/2"));
        // 5 is the highest avatar, which makes 6 the first number without a picture.
        Assert.Equal(404, (int)(await server.Client.GetAsync($"{SocialPaths.Folder}/avatars/6")).StatusCode);
        Assert.Equal(404, (int)(await server.Client.GetAsync($"{SocialPaths.Folder}/0000000000000000/picture")).StatusCode);

        // Opened beside the running server, without pooling, so the file is released before the
        // server's folder is deleted.
        await using var connection = new SqliteConnection($"Data Source={Path.Combine(server.DataFolder, "social.db")};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT token_hash FROM social_accounts";
        await using var reader = await command.ExecuteReaderAsync();
        var stored = new List<string>();
        while (await reader.ReadAsync()) stored.Add(reader.GetString(0));
        // Proves that both accounts were read; on an empty list the check that the token is absent
        // would pass for nothing.
        Assert.Equal(2, stored.Count);
        Assert.DoesNotContain(anna.Token, stored);
        // Completes the check above: the raw token is missing and its hash is present, so the
        // column holds the very value that SocialTokens.Hash gives.
        Assert.Contains(SocialTokens.Hash(anna.Token), stored);
    }
}
