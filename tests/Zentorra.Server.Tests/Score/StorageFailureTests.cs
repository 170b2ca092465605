using Microsoft.Data.Sqlite;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

public sealed class StorageFailureTests
{
    [Fact]
    public async Task The_sqlite_file_is_in_wal_mode_and_a_post_waits_out_another_writers_lock()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        await using var other = new SqliteConnection($"Data Source={Path.Combine(server.DataFolder, "scores.db")};Pooling=False");
        await other.OpenAsync();
        await using var command = other.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", await command.ExecuteScalarAsync());

        command.CommandText = "BEGIN IMMEDIATE";
        await command.ExecuteNonQueryAsync();
        var post = server.PostScoreAsync("dev-wait", score: 9);
        await Task.Delay(300);
        Assert.False(post.IsCompleted, "the post was answered while another process held the write lock");
        command.CommandText = "COMMIT";
        await command.ExecuteNonQueryAsync();

        Assert.Equal("Done", await post);
        Assert.Equal("Runner;Null;9", await server.ListAsync(ScorePaths.WorldList));
    }

    [Fact]
    public async Task A_post_the_database_could_not_store_is_not_answered_Done_and_the_writer_recovers()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        Assert.Equal("Done", await server.PostScoreAsync("dev-1", score: 5));
        var file = Path.Combine(server.DataFolder, "scores.db");
        await using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            await connection.OpenAsync();
            await using var rename = connection.CreateCommand();
            rename.CommandText = "ALTER TABLE score_rows RENAME TO score_rows_away";
            await rename.ExecuteNonQueryAsync();
        }

        var failed = await server.PostAsync(ScorePaths.PostScore, ScoreForm.Post("dev-2"));
        var failedList = await server.PostAsync(ScorePaths.WorldList, ScoreForm.List());

        Assert.Equal((503, "Error: storage unavailable"), (failed.Status, failed.Text));
        Assert.Equal((503, "null"), (failedList.Status, failedList.Text));

        await using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            await connection.OpenAsync();
            await using var back = connection.CreateCommand();
            back.CommandText = "ALTER TABLE score_rows_away RENAME TO score_rows";
            await back.ExecuteNonQueryAsync();
        }
        Assert.Equal("Done", await server.PostScoreAsync("dev-3", score: 7));
        Assert.Equal("Runner;Null;7\nRunner;Null;5", await server.ListAsync(ScorePaths.WorldList));
    }
}
